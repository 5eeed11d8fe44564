/*
 * Shows notifications one at a time, with Draw advancing the state as well as painting. Each call
 * moves newly delivered items into a private waiting queue, then either starts the next one or
 * ages the current one, and DrawBanner derives the whole slide from that age. Draw should
 * therefore run once per frame, since a second call would age the banner twice.
 */
using System.Numerics;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Overlay;

using Color = Raylib_cs.Color;

/// <summary>
/// Delivered local notifications as banners sliding in at the top of the window, one after another, each shown
/// for 4 s (unscaled time): a white rounded card with the title in bold and the body under it.
/// </summary>
public sealed class NotificationBannerPass : IRenderPass
{
    public const float ShowSeconds = 4f;
    const float Slide = 0.35f;

    readonly TextPainter text;
    readonly Queue<LocalNotification> waiting = new();
    LocalNotification? current;
    float shown;

    public NotificationBannerPass(TextPainter text) => this.text = text;

    /// <summary>The banner on screen, if any.</summary>
    public LocalNotification? Current => current;

    public void Draw(EngineHost host)
    {
        var delivered = host.GetSystem<PlatformServices>()?.Notifications?.DeliveredQueue;
        // Emptied even while a banner is up; arrival order is kept in the waiting queue.
        if (delivered is not null)
        {
            while (delivered.Count > 0) waiting.Enqueue(delivered.Dequeue());
        }
        if (current is null)
        {
            if (waiting.Count == 0) return;
            current = waiting.Dequeue();
            shown = 0;
        }
        else shown += host.Time.unscaledDeltaTime;
        // The expiry frame draws no banner; the next waiting one starts on the following Draw.
        if (shown >= ShowSeconds)
        {
            current = null;
            return;
        }
        DrawBanner(current, shown);
    }

    void DrawBanner(LocalNotification n, float t)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        float unit = MathF.Max(0.5f, Math.Min(width, height) / 720f);
        float w = MathF.Min(width - 32f * unit, 760f * unit), pad = 22f * unit;
        float titleSize = 30f * unit, bodySize = 25f * unit;
        // With unit 1 the card is 140 high, or 80 when the body is empty.
        float h = pad * 2 + titleSize * 1.2f + (n.Body.Length > 0 ? bodySize * 2.4f : 0);
        // Rises from 0 to 1 over the first 0.35 s and falls back over the last 0.35 s; the smaller
        // ramp wins.
        float into = Math.Clamp(MathF.Min(t / Slide, (ShowSeconds - t) / Slide), 0f, 1f);
        float eased = 1f - (1f - into) * (1f - into);
        // Runs from just above the window to 16 units below its top. With unit 1 and h 140, t =
        // 0.175 gives into 0.5, eased 0.75 and y = -23.
        float y = -h + (h + 16f * unit) * eased;
        var card = new Rectangle((width - w) / 2, y, w, h);
        UiItemPainter.DrawPanel(card, 22f * unit, Palette.White);
        RL.DrawRectangleRounded(new Rectangle(card.X, card.Y, 10f * unit, card.Height), 1f, 6, Palette.Lilac);
        var inner = new Rectangle(card.X + pad + 8f * unit, card.Y + pad, w - 2 * pad - 8f * unit, h - 2 * pad);
        text.Draw(n.Title, inner, titleSize, TextAnchor.UpperLeft, false, Palette.DeepViolet);
        var body = new Rectangle(inner.X, inner.Y + titleSize * 1.25f, inner.Width, inner.Height - titleSize * 1.25f);
        text.Draw(n.Body, body, bodySize, TextAnchor.UpperLeft, true, new Color((byte)70, (byte)62, (byte)110, (byte)255));
    }
}
