using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Invites the tap on the front view: after <see cref="IdleSeconds"/> untouched it bounces gently inside a soft halo,
/// again every <see cref="Period"/> seconds, until it is tapped. A touch that lands elsewhere brings the next bounce at
/// once, so a child pressing beside the character is shown where to press.
/// </summary>
public class FrontInvite : Component
{
    public const float IdleSeconds = 2f;
    public const float Period = 3.5f;
    public const float BounceSeconds = 0.8f;
    public const float HaloSeconds = 1.6f;
    public const float HaloAlpha = 0.7f;

    /// <summary>The halo behind the body (a child sprite), faded in and out with each bounce.</summary>
    public SpriteRenderer? halo;
    public Vector3 haloScale = Vector3.One;

    private float _idle;
    private float _cycle = -1f;
    private bool _tapped;

    /// <summary>True while a bounce or its halo plays.</summary>
    public bool Inviting => _cycle >= 0f && _cycle < HaloSeconds;

    /// <summary>The tap came: no more invitations for this front view.</summary>
    public void Stop()
    {
        _tapped = true;
        Rest();
    }

    protected override void OnDisable() => Rest();

    protected override void Update()
    {
        if (_tapped) return;
        float dt = Time.deltaTime;
        _idle += dt;
        if (_cycle < 0f)
        {
            if (_idle >= IdleSeconds || TouchBeganElsewhere()) _cycle = 0f;
            else return;
        }
        else
        {
            _cycle += dt;
            if (_cycle >= Period) _cycle = 0f;
            else if (_cycle >= HaloSeconds && TouchBeganElsewhere()) _cycle = 0f;
        }
        Pose(_cycle);
    }

    // Squash and stretch about the feet, then still; the halo swells and fades over a little longer.
    private void Pose(float t)
    {
        float b = t < BounceSeconds ? MathF.Sin(MathF.PI * t / BounceSeconds) : 0f;
        float settle = t < BounceSeconds ? MathF.Sin(2f * MathF.PI * t / BounceSeconds) * 0.25f : 0f;
        transform.localScale = new Vector3(1f - 0.04f * b + 0.02f * settle, 1f + 0.09f * b - 0.03f * settle, 1f);
        if (halo == null) return;
        float h = t < HaloSeconds ? MathF.Sin(MathF.PI * t / HaloSeconds) : 0f;
        halo.color = halo.color.WithAlpha(HaloAlpha * h);
        halo.transform.localScale = haloScale * (0.9f + 0.25f * h);
    }

    private void Rest()
    {
        _cycle = -1f;
        _idle = 0f;
        transform.localScale = Vector3.One;
        if (halo != null) halo.color = halo.color.WithAlpha(0f);
    }

    private bool TouchBeganElsewhere()
    {
        var input = Host.Input;
        for (int i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }
}
