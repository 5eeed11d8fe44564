namespace Cometkin.Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>An unexpected failure (logged with its stack).</summary>
    public const int Failure = 1;

    /// <summary>A bad command line or an unreadable replay file.</summary>
    public const int Usage = 2;

    /// <summary>Window mode without a display.</summary>
    public const int NoDisplay = 3;

    /// <summary>The content folder is missing or incomplete.</summary>
    public const int NoContent = 4;
}
