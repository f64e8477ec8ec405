namespace Shorebound.Desktop;

/// <summary>Process exit codes. A game or script that quits with its own code (a failed expectation) passes it through.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>Bad command line, unknown scene, missing script.</summary>
    public const int Usage = 2;

    /// <summary>An unhandled exception; a report is in <c>&lt;data-dir&gt;/crashes/</c>.</summary>
    public const int Crash = 3;

    /// <summary>A window was wanted but there is no display.</summary>
    public const int NoDisplay = 4;

    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int FolderInUse = 5;
}
