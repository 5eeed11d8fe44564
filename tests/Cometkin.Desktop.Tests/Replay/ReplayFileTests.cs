/*
 * Pins down the replay format, in which each line is a JSON object for a finger, a key or the left
 * stick. TryParseLine returns null on success or the reason for a refusal, and Load turns a whole
 * file into a list of InputEvent. One test passes a parsed event on through ScriptedInput into
 * InputState, and another starts the program to see a bad line reported. The 720 passed to the
 * parser is the screen height, needed because finger positions in a file count y from the top.
 */
using System.Numerics;
using Cometkin.Desktop.Replay;
using Cometkin.Engine;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// Each case spoils one rule. "needs one of" covers both a line with no kind of input and a
    /// line that mixes two, such as finger with key. The keys "3" and "Escape,Enter" matter because
    /// plain .NET enum parsing accepts numbers and comma-separated names, so the parser has to
    /// refuse them itself.
    /// </summary>
    [Theory]
    [InlineData("{\"t\": 1, \"finger\": 0, \"phase\": \"began\", \"x\": 1", "not valid JSON")]
    [InlineData("[1, 2]", "JSON object")]
    [InlineData("{\"finger\": 0, \"phase\": \"began\", \"x\": 1, \"y\": 2}", "\"t\" is missing")]
    [InlineData("{\"t\": \"soon\", \"finger\": 0, \"phase\": \"began\", \"x\": 1, \"y\": 2}", "\"t\" must be a number")]
    [InlineData("{\"t\": -1, \"finger\": 0, \"phase\": \"began\", \"x\": 1, \"y\": 2}", "negative")]
    [InlineData("{\"t\": 1, \"phase\": \"began\", \"x\": 1, \"y\": 2}", "needs one of")]
    [InlineData("{\"t\": 1, \"finger\": 0, \"key\": \"A\", \"down\": true}", "needs one of")]
    [InlineData("{\"t\": 1, \"finger\": 32, \"phase\": \"began\", \"x\": 1, \"y\": 2}", "\"finger\" must be")]
    [InlineData("{\"t\": 1, \"finger\": 0.5, \"phase\": \"began\", \"x\": 1, \"y\": 2}", "\"finger\" must be")]
    [InlineData("{\"t\": 1, \"finger\": 0, \"phase\": \"tap\", \"x\": 1, \"y\": 2}", "\"phase\" must be one of")]
    [InlineData("{\"t\": 1, \"finger\": 0, \"phase\": \"began\", \"x\": 1}", "\"y\" is missing")]
    [InlineData("{\"t\": 1, \"finger\": 0, \"phase\": \"moved\", \"y\": 1}", "\"x\" is missing")]
    [InlineData("{\"t\": 1, \"key\": \"Tab\", \"down\": true}", "\"key\" must be one of")]
    [InlineData("{\"t\": 1, \"key\": \"None\", \"down\": true}", "\"key\" must be one of")]
    [InlineData("{\"t\": 1, \"key\": \"3\", \"down\": true}", "\"key\" must be one of")]
    [InlineData("{\"t\": 1, \"key\": \"Escape,Enter\", \"down\": true}", "\"key\" must be one of")]
    [InlineData("{\"t\": 1, \"key\": \"Escape\", \"down\": 1}", "\"down\" must be")]
    [InlineData("{\"t\": 1, \"stick\": \"right\", \"x\": 0, \"y\": 0}", "\"stick\" must be \"left\"")]
    [InlineData("{\"t\": 1, \"stick\": \"left\", \"x\": 0.5}", "\"y\" is missing")]
    [InlineData("{\"t\": 1, \"stick\": \"left\", \"x\": 1.5, \"y\": 0}", "-1..1")]
    [InlineData("{\"t\": 1, \"stick\": \"left\", \"key\": \"A\", \"down\": true, \"x\": 0, \"y\": 0}", "needs one of")]
    public void BrokenLinesSayWhatIsWrong(string line, string reason)
    {
        var error = ReplayFile.TryParseLine(line, 720, out _);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_stick_line_is_the_left_stick_with_y_up_and_stays_until_the_next()
    {
        // The name is matched without regard to case, and y stays -0.25: the stick is not flipped
        // by the screen height as a finger position is.
        Assert.Null(ReplayFile.TryParseLine("{\"t\": 2, \"stick\": \"Left\", \"x\": 0.9, \"y\": -0.25}", 720, out var e));
        Assert.Equal(InputEvent.StickAt(2f, new Vector2(0.9f, -0.25f)), e);

        var script = new ScriptedInput();
        script.Enqueue(e);
        var input = new InputState();
        // An event is due as soon as the poll time equals its own time, here 2 s. The poll at 3 s
        // finds nothing queued and must leave the stick where it was.
        script.Poll(input, 2f);
        Assert.True(input.leftStickChanged);
        Assert.Equal(new Vector2(0.9f, -0.25f), input.leftStick);
        script.Poll(input, 3f);
        Assert.Equal(new Vector2(0.9f, -0.25f), input.leftStick);
    }

    [Fact]
    public void LinesBecomeEngineEventsWithYFromTheBottom()
    {
        using var dir = new TempDir();
        // With a height of 720, y 100 from the top becomes 720 - 100 = 620. The sample also holds
        // a blank line, which is skipped, an "ended" without a position, which gets the default
        // one, a lower-case key name, and an unknown "note" property, which is ignored.
        var path = Replays.Write(dir, "r.jsonl",
            "{\"t\": 1.25, \"finger\": 0, \"phase\": \"began\", \"x\": 640, \"y\": 100}\n\n" +
            "{\"t\": 2, \"finger\": 0, \"phase\": \"ended\"}\n" +
            "{\"t\": 3.0, \"key\": \"escape\", \"down\": true, \"note\": \"ignored\"}\n");

        var events = ReplayFile.Load(path, 720);

        Assert.Equal(new[]
        {
            InputEvent.FingerAt(1.25f, 0, TouchPhase.Began, new Vector2(640, 620)),
            InputEvent.FingerAt(2f, 0, TouchPhase.Ended, default),
            InputEvent.KeyAt(3f, Key.Escape, true),
        }, events);
    }

    [Fact]
    public void ABrokenLineStopsTheProgramNamingFileAndLine()
    {
        using var dir = new TempDir();
        var path = Replays.Write(dir, "broken.jsonl",
            "{\"t\": 0.5, \"finger\": 0, \"phase\": \"began\", \"x\": 640, \"y\": 360}\n" +
            "{\"t\": 0.8, \"finger\": 0, \"phase\": \"lifted\"}\n");

        var r = DesktopProcess.Run(new[] { "--headless", "--quit-after", "1", "--replay", path, "--data-dir", dir["data"] }, withoutDisplay: true);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(path + " line 2:", r.Err);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        using var dir = new TempDir();
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(dir["none.jsonl"], 720));
        Assert.Contains(dir["none.jsonl"], ex.Message);
        // Zero means that the fault belongs to the file as a whole and not to one of its lines.
        Assert.Equal(0, ex.Line);
    }
}
