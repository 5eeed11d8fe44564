namespace Cometkin.Engine;

/// <summary>
/// Frame time, smoothed frame time, the game clock, the fixed physics step and the frame count.
/// Inside a physics step <see cref="deltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private float _deltaTime;
    private float _fixedAccumulator;
    private bool _inFixedStep;

    /// <summary>Seconds of the current frame, scaled by <see cref="timeScale"/> and capped at <see cref="maximumDeltaTime"/>.</summary>
    public float deltaTime => _inFixedStep ? fixedDeltaTime : _deltaTime;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>An exponentially smoothed <see cref="deltaTime"/> (weight 0.2 for the newest frame).</summary>
    public float smoothDeltaTime { get; private set; }

    /// <summary>Game clock: seconds of scaled time since the engine started.</summary>
    public float time { get; private set; }

    public float unscaledTime { get; private set; }

    /// <summary>Game clock at the start of the current physics step (or of the frame outside one).</summary>
    public float fixedTime { get; private set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this is shortened to it, so one slow frame cannot run the world away.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float timeScale { get; set; } = 1f;

    public int frameCount { get; private set; }

    /// <summary>The rate the backend aims for; -1 means the platform default.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>0 = no vertical sync, 1 = every vertical blank.</summary>
    public int vSyncCount { get; set; } = 1;

    public bool inFixedTimeStep => _inFixedStep;

    internal void BeginFrame(float rawSeconds)
    {
        if (!float.IsFinite(rawSeconds) || rawSeconds < 0f) rawSeconds = 0f;
        unscaledDeltaTime = rawSeconds;
        unscaledTime += rawSeconds;
        float dt = MathF.Min(rawSeconds, maximumDeltaTime) * MathF.Max(0f, timeScale);
        _deltaTime = dt;
        smoothDeltaTime = frameCount == 0 ? dt : smoothDeltaTime + (dt - smoothDeltaTime) * 0.2f;
        time += dt;
        frameCount++;
        _fixedAccumulator += dt;
    }

    /// <summary>Takes one fixed step out of the accumulator; false when none is due.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_fixedAccumulator + 1e-6f < fixedDeltaTime || fixedDeltaTime <= 0f) return false;
        _fixedAccumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;
}
