using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Presenting;

/// <summary>
/// The screen UI: the overlay canvases, then the alert and the toast, from <see cref="UISystem.DrawList"/> in its
/// order (world canvases are drawn by the world pass). Rectangles are screen pixels from the bottom-left.
/// </summary>
public sealed class UiPass : IRenderPass
{
    readonly UiItemPainter painter;

    public UiPass(UiItemPainter painter) => this.painter = painter;

    public void Draw(EngineHost host)
    {
        var ui = host.GetSystem<UISystem>();
        if (ui is null) return;
        float height = RL.GetScreenHeight();
        var items = ui.DrawList.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.layer == UIDrawLayer.WorldCanvas) continue;
            painter.Draw(item, ToWindow(item.rect, height), ToWindow(item.clip, height), 1f);
        }
        painter.EndClip();
    }

    /// <summary>A screen rectangle (bottom-left origin, y up) as a window rectangle (top-left origin, y down).</summary>
    public static Rectangle ToWindow(Rect r, float windowHeight) => new(r.x, windowHeight - r.y - r.height, r.width, r.height);
}
