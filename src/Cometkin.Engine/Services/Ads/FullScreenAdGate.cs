namespace Cometkin.Engine;

/// <summary>
/// Input in front of the engine while a full-screen ad is up: the ad takes every touch and the back key, so
/// neither the UI nor the game sees them (key releases still pass). A tap (press and release) on the offered close
/// button, or the back key once the button is offered, calls <see cref="IAdService.CloseFullScreen"/>. The host polls
/// its input source through this gate every frame, headless or in a window.
/// </summary>
internal sealed class FullScreenAdGate
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private readonly EngineHost _host;
    // The swallowed input goes here instead of into the engine's state.
    private readonly InputState _scratch = new();
    private int _pressFinger = -1;
    private PlatformServices? _services;

    public FullScreenAdGate(EngineHost host) => _host = host;

    public void Poll(IInputSource inner, InputState input, float time)
    {
        IAdService? ads = (_services ??= _host.GetSystem<PlatformServices>())?.Ads;
        if (ads?.FullScreen is null)
        {
            _pressFinger = -1;
            inner.Poll(input, time);
            return;
        }
        _scratch.BeginFrame();
        inner.Poll(_scratch, time);
        // Releases still reach the engine, so a key held when the ad came up does not stay down there.
        for (int k = 0; k < keys.Length; k++)
        {
            if (_scratch.GetKeyUp(keys[k])) input.SetKey(keys[k], false);
        }
        // The stick is let go too; the source gives its real place again once the ad is gone.
        input.SetLeftStick(System.Numerics.Vector2.Zero);
        bool offered = AdCloseButton.Offered(ads);
        Rect button = AdCloseButton.Area(_host.Device.screenWidth, _host.Device.screenHeight);
        for (int i = 0; i < _scratch.touchCount; i++)
        {
            Touch t = _scratch.GetTouch(i);
            if (t.phase == TouchPhase.Began && _pressFinger < 0 && offered && button.Contains(t.position)) _pressFinger = t.fingerId;
            else if (t.fingerId == _pressFinger && t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _pressFinger = -1;
                if (t.phase == TouchPhase.Ended && button.Contains(t.position)) { ads.CloseFullScreen(); return; }
            }
        }
        if (offered && _scratch.GetKeyDown(Key.Escape)) ads.CloseFullScreen();
    }
}
