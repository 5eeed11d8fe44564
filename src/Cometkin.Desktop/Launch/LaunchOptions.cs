namespace Cometkin.Desktop;

/// <summary>What the command line asked for; every field has a working default.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Window (or headless screen) size in pixels.</summary>
    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Device language (--lang); null keeps the one from the environment's locale.</summary>
    public Cometkin.Engine.SystemLanguage? Language { get; set; }

    /// <summary>Two-letter upper-case country (--country); null keeps the locale's.</summary>
    public string? Country { get; set; }

    /// <summary>Full path of the data folder (--data-dir); null uses the default.</summary>
    public string? DataDir { get; set; }

    /// <summary>Start scene (--scene); null lets the game choose.</summary>
    public string? Scene { get; set; }

    /// <summary>World code for the game (--world): "de" or "01".."05".</summary>
    public string? World { get; set; }

    public int? Seed { get; set; }

    /// <summary>Input replay file (--replay); its events drive the input instead of the mouse.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>Where live input is written in the replay format (--record).</summary>
    public string? RecordPath { get; set; }

    /// <summary>Folder for PNG captures (--capture).</summary>
    public string? CaptureDir { get; set; }

    /// <summary>Seconds of game time between captures (--capture-every); null captures only at quit.</summary>
    public float? CaptureEvery { get; set; }

    /// <summary>Seconds of game time after which the run ends (--quit-after).</summary>
    public float? QuitAfter { get; set; }

    /// <summary>No window and no sound device; fixed 1/60 s frames as fast as possible.</summary>
    public bool Headless { get; set; }

    /// <summary>Event trace file (--trace).</summary>
    public string? TracePath { get; set; }

    /// <summary>WAV file the engine's voices are mixed into (--audio-out).</summary>
    public string? AudioOutPath { get; set; }

    /// <summary>Maker server address for the game (--server); null uses the embedded default.</summary>
    public Uri? ServerUrl { get; set; }

    /// <summary>Development overlays (--dev).</summary>
    public bool Dev { get; set; }

    /// <summary>--msaa: 4x multisampling in the window (cheap on a GPU, costly with software GL).</summary>
    public bool Msaa { get; set; }

    /// <summary>The app's test mode (--test-mode).</summary>
    public bool TestMode { get; set; }

    /// <summary>The link the app was launched with (--deeplink or a bare cometkin:// argument).</summary>
    public string? DeepLink { get; set; }

    /// <summary>--help was given: print the usage and exit.</summary>
    public bool ShowHelp { get; set; }
}
