using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Bench.Play;

/// <summary>
/// A finger flying the character along a fixed loop on the right half of the screen: every two seconds it lifts and
/// presses again at the next point (a greeting clears the touches, and a held finger does not fly again until it is
/// pressed anew), moving half-way in between. Shared by the bench's play cases and the tests of long play.
/// </summary>
public sealed class FlightLoop
{
    /// <summary>The loop's points, as fractions of the screen's size from the bottom left.</summary>
    public static readonly Vector2[] Points = { new(0.9f, 0.7f), new(0.85f, 0.3f), new(0.6f, 0.8f), new(0.95f, 0.5f), new(0.7f, 0.2f), new(0.8f, 0.9f) };

    readonly HeadlessRunner run;
    int at;
    float next;
    bool repress;
    bool moved;

    /// <summary>Presses the finger at the loop's first point.</summary>
    public FlightLoop(HeadlessRunner run)
    {
        this.run = run;
        run.TouchDown(0, Screen * Points[0]);
        next = run.Host.Time.time + 2f;
    }

    Vector2 Screen => new(run.Host.Device.screenWidth, run.Host.Device.screenHeight);

    /// <summary>Moves the finger as the loop asks and runs one frame.</summary>
    public void Frame()
    {
        float now = run.Host.Time.time;
        if (repress)
        {
            repress = false;
            run.TouchDown(0, Screen * Points[at]);
        }
        else if (now >= next)
        {
            at = (at + 1) % Points.Length;
            run.TouchUp(0);
            repress = true;
            next += 2f;
        }
        else if (now >= next - 1f && !moved)
        {
            run.TouchMove(0, Screen * Vector2.Lerp(Points[at], Points[(at + 1) % Points.Length], 0.5f));
        }
        moved = now >= next - 1f;
        run.Frame();
    }
}
