/*
 * Turns the program's arguments into a LaunchOptions, or stops at the first bad one with a
 * CommandLineException, whose message Program prints before it returns the usage exit code. Parse
 * walks the arguments once from left to right; a flag that takes a value fetches its text through
 * the local function Value and hands it to a small converter, which returns a checked value or
 * throws. Rules that join two flags run after the loop, so the order of flags on the command line
 * does not matter to them.
 */
using System.Globalization;
using Cometkin.Engine;

namespace Cometkin.Desktop;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; "--flag value" and "--flag=value" both work.</summary>
public static class CommandLine
{
    /// <summary>
    /// Program prints this text when ShowHelp is set. It is kept by hand: a flag added to the
    /// switch in Parse needs a line here, and the default size repeats the constants in
    /// LaunchOptions.
    /// </summary>
    public const string HelpText = """
        Usage: Cometkin.Desktop [options]

          --size WxH            window (or headless screen) size in pixels (default 1280x720)
          --lang CODE           device language: ko, en, ja, zh, zh-TW, ru, fr, de, es, ... (default: from the locale)
          --country CC          two-letter device country, e.g. KR (default: from the locale)
          --data-dir DIR        data folder (default: $XDG_DATA_HOME/cometkin or ~/.local/share/cometkin)
          --scene NAME          start scene (default: the game's first scene)
          --world CODE          world of a development start (with --scene Space, QA or MotionLab): de, 01..05
          --seed N              random seed of the run (integer)
          --replay FILE         drive input from a replay file (JSON lines); the mouse is ignored
          --record FILE         write live input to FILE in the replay format
          --capture DIR         save PNG screenshots into DIR (one at quit; see --capture-every)
          --capture-every S     also save one every S seconds of game time
          --quit-after S        quit after S seconds of game time
          --headless            no window and no sound; fixed 1/60 s frames as fast as possible
          --trace FILE          write the event trace (JSON lines) to FILE
          --audio-out FILE.wav  mix what the game plays into a WAV file (no sound device needed) and report its
                                peak and loudness at the end
          --server URL          maker server address (http or https)
          --dev                 development overlays (frame rate, touches)
          --msaa                4x multisampling in the window (off by default; worth it on a GPU)
          --test-mode           the app's test mode (test version server, a toast says so)
          --deeplink URL        the link the app was launched with (a bare cometkin://... argument too)
          --help, -h            show this text

        Exit codes: 0 done, 1 unexpected failure, 2 bad command line or replay file, 3 no display,
        4 missing or incomplete content folder, 5 another Cometkin runs on the same data folder.
        Keys in the window: F11 fullscreen, F12 screenshot into <data-dir>/screenshots, Escape is the back key.
        """;

    /// <summary>
    /// Both bounds are inclusive and hold for width and height alike: 64x64 passes, 63x720 does
    /// not.
    /// </summary>
    const int MinSide = 64;
    const int MaxSide = 16384;


    /// <summary>
    /// A flag given twice keeps its last value, since each case simply assigns. Flags are matched
    /// case-sensitively.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Takes the inline text if there is one, else the next argument, and moves the loop's
            // own index past it. Call it once per flag, or a second argument is swallowed.
            string Value()
            {
                if (inline != null) return inline;
                // A following "--..." counts as the next flag, so "--scene --dev" reports a
                // missing value. One dash is let through, which is what makes "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException(flag, $"{flag} needs a value. See --help.");
                return args[++i];
            }
            void NoValue()
            {
                // Tests for null rather than empty, so "--headless=" is refused just like
                // "--headless=1".
                if (inline != null) throw new CommandLineException(flag, $"{flag} takes no value (got '{inline}').");
            }

            switch (flag)
            {
                case "--help":
                case "-h":
                    NoValue();
                    // Parsing goes on after this, so a bad argument elsewhere still throws and the
                    // help is not printed.
                    o.ShowHelp = true;
                    break;
                case "--size": (o.Width, o.Height) = ParseSize(flag, Value()); break;
                case "--lang": o.Language = ParseLanguage(flag, Value()); break;
                case "--country": o.Country = ParseCountry(flag, Value()); break;
                case "--data-dir": o.DataDir = FullPath(flag, Value()); break;
                case "--scene": o.Scene = NonEmpty(flag, Value()); break;
                case "--world": o.World = ParseWorld(flag, Value()); break;
                case "--seed": o.Seed = ParseInt(flag, Value()); break;
                case "--replay": o.ReplayPath = FullPath(flag, Value()); break;
                case "--record": o.RecordPath = FullPath(flag, Value()); break;
                case "--capture": o.CaptureDir = FullPath(flag, Value()); break;
                case "--capture-every": o.CaptureEvery = ParseSeconds(flag, Value()); break;
                case "--quit-after": o.QuitAfter = ParseSeconds(flag, Value()); break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--trace": o.TracePath = FullPath(flag, Value()); break;
                case "--audio-out": o.AudioOutPath = FullPath(flag, Value()); break;
                case "--server": o.ServerUrl = ParseUrl(flag, Value()); break;
                case "--dev": NoValue(); o.Dev = true; break;
                case "--msaa": NoValue(); o.Msaa = true; break;
                case "--test-mode": NoValue(); o.TestMode = true; break;
                case "--deeplink": o.DeepLink = ParseLink(flag, Value()); break;
                default:
                    // A bare link is both the value and the name reported at fault, as there is no
                    // flag to name.
                    if (arg.StartsWith("cometkin://", StringComparison.OrdinalIgnoreCase)) { o.DeepLink = ParseLink(arg, arg); break; }
                    if (arg.StartsWith('-')) throw new CommandLineException(flag, $"Unknown flag '{flag}'. See --help.");
                    throw new CommandLineException(arg, $"Unexpected argument '{arg}'. See --help.");
            }
        }
        // Checked once all flags are read, so --world may come before its --scene. With no --scene
        // the lookup fails too, and the message names the game's first scene instead.
        if (o.World != null && !WorldCodes.Scenes.Contains(o.Scene ?? ""))
            throw new CommandLineException("--world", $"--world takes effect only with --scene {string.Join(", ", WorldCodes.Scenes)} (the start scene is '{o.Scene ?? "the game's first scene"}').");
        if (o.CaptureEvery != null && o.CaptureDir == null)
            throw new CommandLineException("--capture-every", "--capture-every needs --capture DIR.");
        // The recorder opens its file with FileMode.Create, which would empty the replay file.
        if (o.ReplayPath != null && o.RecordPath != null && PathsEqual(o.ReplayPath, o.RecordPath))
            throw new CommandLineException("--record", "--record must not name the --replay file.");
        return o;
    }

    // Outside input: only an absolute cometkin:// link of printable characters is taken.
    static string ParseLink(string flag, string v)
    {
        // The scheme test can read uri because || stops at a failed TryCreate. The text is
        // returned as typed, not in the form Uri normalises it to.
        if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || !uri.Scheme.Equals("cometkin", StringComparison.OrdinalIgnoreCase)
            || v.Length > 2048 || v.Any(char.IsControl))
            throw new CommandLineException(flag, $"{flag}: '{v}' is not a cometkin:// link.");
        return v;
    }

    static (int, int) ParseSize(string flag, string v)
    {
        // NumberStyles.None admits digits only, so signs and blanks fail. "1280x720" splits into
        // two numbers; "1280x" leaves an empty second part and "1x2x3" gives three parts, and both
        // are refused.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
            return (w, h);
        throw new CommandLineException(flag, $"{flag} must be WIDTHxHEIGHT with sides {MinSide}..{MaxSide}, e.g. 1280x720 (got '{v}').");
    }

    static SystemLanguage ParseLanguage(string flag, string v)
    {
        var lang = LanguageCodes.FromLocale(v);
        if (lang == SystemLanguage.Unknown)
            throw new CommandLineException(flag, $"{flag}: unknown language code '{v}' (use ko, en, ja, zh, ru, fr, ...).");
        return lang;
    }

    static string ParseCountry(string flag, string v)
    {
        // Checks the form only, not whether such a country exists. "kr" becomes "KR"; the
        // invariant upper-casing keeps the result independent of the user's culture.
        if (v.Length == 2 && char.IsAsciiLetter(v[0]) && char.IsAsciiLetter(v[1])) return v.ToUpperInvariant();
        throw new CommandLineException(flag, $"{flag} must be a two-letter country code such as KR (got '{v}').");
    }

    static string ParseWorld(string flag, string v)
    {
        if (WorldCodes.IsWorld(v)) return v;
        throw new CommandLineException(flag, $"{flag} must be one of {string.Join(", ", WorldCodes.All)} (got '{v}').");
    }

    static int ParseInt(string flag, string v)
    {
        // Accepts "-5" and "+5" but no blanks or digit separators; a number outside the int range
        // fails as well.
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        throw new CommandLineException(flag, $"{flag} must be an integer (got '{v}').");
    }

    static float ParseSeconds(string flag, string v)
    {
        // The invariant culture fixes the decimal point: "0.5" and "1e2" (100) pass, "0,5" does
        // not. "NaN" and "Infinity" can parse as floats, hence the IsFinite test, and zero is
        // refused.
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s > 0) return s;
        throw new CommandLineException(flag, $"{flag} must be a positive number of seconds (got '{v}').");
    }

    static Uri ParseUrl(string flag, string v)
    {
        if (Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return uri;
        throw new CommandLineException(flag, $"{flag} must be an http or https address (got '{v}').");
    }

    static string NonEmpty(string flag, string v)
    {
        // Returns the text untrimmed; blanks around a name are kept.
        if (!string.IsNullOrWhiteSpace(v)) return v;
        throw new CommandLineException(flag, $"{flag} must not be empty.");
    }

    /// <summary>
    /// Relative paths are resolved against the current folder here, at parse time. Whether the file
    /// or folder exists is not checked.
    /// </summary>
    static string FullPath(string flag, string v)
    {
        try
        {
            return Path.GetFullPath(NonEmpty(flag, v));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException(flag, $"{flag}: '{v}' is not a usable path ({e.Message}).");
        }
    }

    /// <summary>
    /// Compares text, with letter case counting, after "." and ".." are resolved.
    /// </summary>
    static bool PathsEqual(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
