using Skyhook.Engine.Raylib;
using Skyhook.Engine.Storage;

namespace Skyhook.App;

/// <summary>The window's place, size and fullscreen state kept in the player's store from one start to the next.</summary>
public static class StoredWindowPlacement
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";

    /// <summary>The placement stored at the last close; none before the first, or when a size is missing or absurd.</summary>
    public static WindowPlacement? Load(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        int width = prefs.GetInt(WidthKey), height = prefs.GetInt(HeightKey);
        if (width < WindowPlacement.MinWidth || height < WindowPlacement.MinHeight || width > AppCommandLine.MaxWindowSide || height > AppCommandLine.MaxWindowSide) return null;
        return new WindowPlacement(prefs.GetInt(XKey), prefs.GetInt(YKey), width, height, prefs.GetInt(FullscreenKey) == 1);
    }

    public static void Save(PrefsStore prefs, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(XKey, placement.X);
        prefs.SetInt(YKey, placement.Y);
        prefs.SetInt(WidthKey, placement.Width);
        prefs.SetInt(HeightKey, placement.Height);
        prefs.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// Where the player's window opens: the stored placement, with the size of --size when it was given;
    /// none when nothing is stored (the window opens at <paramref name="options"/>' size where the system puts it).
    /// </summary>
    public static WindowPlacement? ForStart(PrefsStore prefs, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Load(prefs) is not { } stored) return null;
        return options.SizeGiven ? stored with { Width = options.Width, Height = options.Height } : stored;
    }
}
