namespace Cometkin.Engine;

/// <summary>
/// The scene's handle on the UI input settings; the UI system itself does the work, so several of these share
/// the one setting.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Pixels a finger must move before a drag begins (the UI system's <see cref="UISystem.dragThreshold"/>).</summary>
    public int pixelDragThreshold
    {
        get => (int)(Host.GetSystem<UISystem>()?.dragThreshold ?? 10f);
        set
        {
            var ui = Host.GetSystem<UISystem>();
            if (ui != null) ui.dragThreshold = Math.Max(0, value);
        }
    }
}
