namespace Cometkin.Engine.Raylib.Overlay;

/// <summary>
/// Input in front of the engine while a full-screen ad is up: the ad takes every touch and the back key, so
/// neither the UI nor the game sees them (key releases still pass). A tap (press and release) on the offered close button, or the back key
/// once the button is offered, calls <see cref="IAdService.CloseFullScreen"/>.
/// </summary>
public sealed class FullScreenAdGate : IInputSource
{
    static readonly Key[] keys = Enum.GetValues<Key>();
    readonly IInputSource inner;
    readonly EngineHost host;
    // The swallowed input goes here instead of into the engine's state.
    readonly InputState scratch = new();
    int pressFinger = -1;

    public FullScreenAdGate(IInputSource inner, EngineHost host)
    {
        this.inner = inner;
        this.host = host;
    }

    public void Poll(InputState input, float time)
    {
        IAdService? ads = host.GetSystem<PlatformServices>()?.Ads;
        if (ads?.FullScreen is null)
        {
            pressFinger = -1;
            inner.Poll(input, time);
            return;
        }
        scratch.BeginFrame();
        inner.Poll(scratch, time);
        // Releases still reach the engine, so a key held when the ad came up does not stay down there.
        for (int k = 0; k < keys.Length; k++)
        {
            if (scratch.GetKeyUp(keys[k])) input.SetKey(keys[k], false);
        }
        input.SetLeftStick(System.Numerics.Vector2.Zero);
        bool offered = AdCloseButton.Offered(ads);
        Rect button = AdCloseButton.Area(host.Device.screenWidth, host.Device.screenHeight);
        for (int i = 0; i < scratch.touchCount; i++)
        {
            Touch t = scratch.GetTouch(i);
            if (t.phase == TouchPhase.Began && pressFinger < 0 && offered && button.Contains(t.position)) pressFinger = t.fingerId;
            else if (t.fingerId == pressFinger && t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                pressFinger = -1;
                if (t.phase == TouchPhase.Ended && button.Contains(t.position)) { ads.CloseFullScreen(); return; }
            }
        }
        if (offered && scratch.GetKeyDown(Key.Escape)) ads.CloseFullScreen();
    }
}
