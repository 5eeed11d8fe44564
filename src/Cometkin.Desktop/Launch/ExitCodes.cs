namespace Cometkin.Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>An unexpected failure (logged with its stack).</summary>
    public const int Failure = 1;

    /// <summary>A bad command line, an unreadable replay file or an unusable data folder.</summary>
    public const int Usage = 2;

    /// <summary>Window mode without a display.</summary>
    public const int NoDisplay = 3;

    /// <summary>The content folder is missing or incomplete.</summary>
    public const int NoContent = 4;

    /// <summary>Another program runs on the same data folder and there was no link to hand to it.</summary>
    public const int AlreadyRunning = 5;
}
