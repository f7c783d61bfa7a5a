namespace Skyhook.App;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game ran but could not do what was asked (no display, screenshot not written).</summary>
    public const int Failure = 1;

    /// <summary>The command line was not understood; nothing was started.</summary>
    public const int BadArguments = 2;
}
