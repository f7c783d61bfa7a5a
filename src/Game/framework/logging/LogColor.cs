/// <summary>
/// The colour codes of the game's log lines, in the form <see cref="Extend.Colorful(string?, string?)"/>
/// inserts unchanged: state changes magenta, completions green, missing things red, pool warnings
/// yellow, file messages cyan.
/// </summary>
internal static class LogColor
{
    public const string Red = "#FF0000";
    public const string Green = "#00FF00";
    public const string Yellow = "#FFEB04";
    public const string Magenta = "#FF00FF";
    public const string Cyan = "#00FFFF";
}
