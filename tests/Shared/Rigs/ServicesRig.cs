using Cometkin.Engine;

namespace Cometkin.Tests.Rigs;

/// <summary>A headless engine with a data folder of its own and its platform services pointed at a maker server (with the clients <c>attach</c> plugs in).</summary>
public sealed class ServicesRig : IDisposable
{
    public ServicesRig(string dataPath, string? baseUrl = null, Func<DateTime>? clock = null, Action<PlatformServices>? attach = null)
    {
        DataPath = dataPath;
        Run = new HeadlessRunner(new EngineOptions { Capture = true, Silent = true, DataPath = dataPath, ContentRoot = dataPath });
        if (clock != null) Run.Host.Device.Now = clock;
        Services = Run.Host.GetSystem<PlatformServices>()!;
        if (baseUrl != null) Services.BaseUrl = baseUrl;
        attach?.Invoke(Services);
    }

    public string DataPath { get; }
    public HeadlessRunner Run { get; }
    public PlatformServices Services { get; }
    public EngineHost Host => Run.Host;

    /// <summary>Runs frames with short sleeps until the condition holds; false after about <paramref name="seconds"/> of wall time.</summary>
    public bool FramesUntil(Func<bool> condition, double seconds = 15) => Run.FramesUntil(condition, seconds);

    public void Dispose() => Run.Dispose();
}
