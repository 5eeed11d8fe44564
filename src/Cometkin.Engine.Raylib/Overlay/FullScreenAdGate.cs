namespace Cometkin.Engine.Raylib.Overlay;

/// <summary>
/// Input in front of the engine while a full-screen ad is up: the ad takes every touch and the back key, so
/// neither the UI nor the game sees them. A tap (press and release) on the offered close button, or the back key
/// once the button is offered, calls <see cref="IAdService.CloseFullScreen"/>.
/// </summary>
public sealed class FullScreenAdGate : IInputSource
{
    readonly IInputSource inner;
    readonly EngineHost host;
    const int ScratchLimit = 4096;
    // The engine's input state cannot be cleared from here, so the swallowed frames pile up in a scratch state
    // (read from where the previous frame ended) that is replaced when it grows large or the ad closes.
    InputState scratch = new();
    bool backHeld;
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
            if (pressFinger >= 0 || scratch.touchCount > 0) scratch = new InputState();
            pressFinger = -1;
            backHeld = false;
            inner.Poll(input, time);
            return;
        }
        if (scratch.touchCount > ScratchLimit) scratch = new InputState();
        int first = scratch.touchCount;
        inner.Poll(scratch, time);
        bool offered = AdCloseButton.Offered(ads);
        Rect button = AdCloseButton.Area(host.Device.screenWidth, host.Device.screenHeight);
        for (int i = first; i < scratch.touchCount; i++)
        {
            Touch t = scratch.GetTouch(i);
            if (t.phase == TouchPhase.Began && pressFinger < 0 && offered && button.Contains(t.position)) pressFinger = t.fingerId;
            else if (t.fingerId == pressFinger && t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                pressFinger = -1;
                if (t.phase == TouchPhase.Ended && button.Contains(t.position)) { ads.CloseFullScreen(); return; }
            }
        }
        bool back = scratch.GetKey(Key.Escape);
        bool backPressed = back && !backHeld;
        backHeld = back;
        if (offered && backPressed) ads.CloseFullScreen();
    }
}
