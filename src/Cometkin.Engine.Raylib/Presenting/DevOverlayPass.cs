using Raylib_cs;
using RL = Raylib_cs.Raylib;
namespace Cometkin.Engine.Raylib.Presenting;

using Color = Raylib_cs.Color;

/// <summary>
/// Development overlay: frames per second, the fill of the last frame (screens of pixels blended) and a ring at
/// every touch of the frame, labelled by finger.
/// </summary>
public sealed class DevOverlayPass : IRenderPass
{
    static readonly string[] fingerLabels = MakeLabels(10);
    static readonly Color ring = new(255, 214, 26, 230);
    static readonly Color fillColour = new(120, 255, 140, 255);
    readonly Drawing.FillMeter? fill;
    int shownHundredths = -1;
    string fillText = "";

    public DevOverlayPass(Drawing.FillMeter? fill = null)
    {
        this.fill = fill;
        if (fill is not null) fill.Enabled = true;
    }

    public void Draw(EngineHost host)
    {
        RL.DrawFPS(10, 10);
        if (fill is not null)
        {
            // The text is made again only when the shown figure changes.
            int hundredths = (int)Math.Round(fill.LastScreens * 100);
            if (hundredths != shownHundredths)
            {
                shownHundredths = hundredths;
                fillText = "fill " + (hundredths / 100.0).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " screens";
            }
            RL.DrawText(fillText, 10, 34, 20, fillColour);
        }
        int height = RL.GetScreenHeight();
        var touches = host.Input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            int x = (int)t.position.X;
            int y = height - (int)t.position.Y;
            RL.DrawCircleLines(x, y, 24, ring);
            RL.DrawCircleLines(x, y, 25, ring);
            if ((uint)t.fingerId < fingerLabels.Length) RL.DrawText(fingerLabels[t.fingerId], x + 28, y - 10 + 22 * t.fingerId, 20, ring);
        }
    }

    static string[] MakeLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }
}
