using Cometkin.Engine;

namespace Cometkin.Desktop;

/// <summary>Where the game joins the program: it registers its scenes, templates and services on the host.</summary>
internal static class GameEntry
{
    /// <summary>Registers the game on a host whose device facts are already set; runs before the first frame.</summary>
    public static void Install(EngineHost host, LaunchOptions o)
    {
        // The game registers its scenes and templates here once it has an entry point.
    }

    /// <summary>The scene the run starts in.</summary>
    public static string StartScene(LaunchOptions o) => o.Scene ?? "IntroScene";
}
