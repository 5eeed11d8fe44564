/*
 * Checks that scripted touches and keys reach the input state frame by frame. Events come either
 * from direct calls on the runner or from its script queue with a game time; each test steps
 * frames and records the phases it sees.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_still_give_began_then_ended()
    {
        using var t = new TestHost();
        var phases = new List<TouchPhase>();
        t.Run.TouchDown(0, new Vector2(10, 10));
        t.Run.TouchUp(0);
        // Three frames are read although two phases are expected, so a touch that lingers after
        // Ended would add an entry and fail the comparison.
        for (int i = 0; i < 3; i++)
        {
            t.Run.Frame();
            for (int k = 0; k < t.Host.Input.touchCount; k++) phases.Add(t.Host.Input.GetTouch(k).phase);
        }
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void A_held_finger_is_stationary_between_events_and_timed_events_apply_on_the_game_clock()
    {
        using var t = new TestHost();
        t.Run.Script.Enqueue(InputEvent.FingerAt(0.1f, 3, TouchPhase.Began, new Vector2(5, 5)));
        t.Run.Script.Enqueue(InputEvent.FingerAt(0.3f, 3, TouchPhase.Moved, new Vector2(9, 5)));
        t.Run.Script.Enqueue(InputEvent.FingerAt(0.5f, 3, TouchPhase.Ended, new Vector2(9, 5)));
        // Queued after the 0.5 s event but due at 0.2 s, so the script has to go by time and not
        // by queue order.
        t.Run.Script.Enqueue(InputEvent.KeyAt(0.2f, Key.Escape, true));
        var seen = new List<(float, TouchPhase)>();
        bool escape = false;
        while (t.Host.Time.time < 0.7f)
        {
            t.Run.Frame();
            escape |= t.Host.Input.GetKeyDown(Key.Escape);
            // GetTouch takes an index below touchCount, not the finger id, so finger 3 is read at
            // 0.
            if (t.Host.Input.touchCount == 1) seen.Add((t.Host.Time.time, t.Host.Input.GetTouch(0).phase));
        }
        Assert.True(escape);
        Assert.Equal(TouchPhase.Began, seen[0].Item2);
        Assert.Contains(seen, s => s.Item2 == TouchPhase.Stationary);
        Assert.Single(seen, s => s.Item2 == TouchPhase.Moved);
        Assert.Equal(TouchPhase.Ended, seen[^1].Item2);
        // The upper limit leaves 0.02 s for the frame in which the 0.5 s release is applied.
        Assert.All(seen, s => Assert.InRange(s.Item1, 0.1f, 0.52f));
    }
}
