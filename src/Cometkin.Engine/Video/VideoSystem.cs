namespace Cometkin.Engine;

/// <summary>
/// Steps the enabled video players in the animation phase. The backend draws <see cref="Players"/> that are prepared
/// and not <see cref="VideoRenderMode.APIOnly"/>, full screen, from <see cref="VideoPlayer.texture"/>.
/// </summary>
public sealed class VideoSystem : EngineSystem
{
    private readonly StepList<VideoPlayer> _players = new();
    private readonly List<VideoPlayer> _view = new();

    /// <summary>The enabled players, in the order they were enabled (refreshed every frame before drawing).</summary>
    public IReadOnlyList<VideoPlayer> Players => _view;

    protected internal override void Animate(float dt)
    {
        int frame = Host.Time.frameCount;
        int n = _players.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var p = _players[i];
                if (p == null) continue;
                try { p.Step(dt, frame); }
                catch (Exception e) { Host.Log.Exception(e, $"stepping {p}"); }
            }
        }
        finally { _players.EndWalk(); }
    }

    protected internal override void BeforeRender()
    {
        _view.Clear();
        for (int i = 0; i < _players.Count; i++) if (_players[i] is { } p) _view.Add(p);
    }

    protected internal override void ComponentEnabled(Component c)
    {
        if (c is VideoPlayer p && !_players.Contains(p)) _players.Add(p);
    }

    protected internal override void ComponentDisabled(Component c)
    {
        if (c is VideoPlayer p) _players.Remove(p);
    }

    protected internal override void ComponentDestroyed(Component c)
    {
        if (c is VideoPlayer p) _players.Remove(p);
    }
}
