using Skyhook.Engine;

/// <summary>
/// Sorts screens by their portrait aspect ratio into the few device shapes the UI adapts its
/// layout to.
/// </summary>
public sealed class DeviceInfo
{
    public enum DeviceType
    {
        /// <summary>Near 4:3 portrait screens.</summary>
        iPad = 0,

        /// <summary>Near 16:9 portrait screens, and every ratio no other shape claims.</summary>
        Normal = 1,

        /// <summary>Between 16:9 and 19:9.</summary>
        AndroidNarrow = 2,

        /// <summary>Near 19.5:9.</summary>
        iPhoneX = 3,

        /// <summary>Taller than 2.2:1.</summary>
        SuperNarrow = 4,

        /// <summary>The layout for advertisement captures; never picked from a screen size.</summary>
        Ads = 5,
    }

    /// <summary>
    /// A device shape the whole game takes instead of the screen's (the command line's --device, for
    /// layout checks and advert captures); none to read the screen.
    /// </summary>
    public static DeviceType? Forced { get; set; }

    static DeviceInfo() => BREXO.Manager.SingletonRegistry.Record(static () => Forced = null);

    /// <summary>The forced shape if one is set, else the current world's screen's, read anew each time (the window may be resized).</summary>
    public static DeviceType CurrentDevice
    {
        get
        {
            if (Forced is { } forced) return forced;
            if (!World.HasCurrent) return DeviceType.Normal;
            var screen = World.Current.Screen;
            return Classify(screen.Width, screen.Height);
        }
    }

    /// <summary>The game always runs as a built program here; there is no editor to run inside.</summary>
    public static bool IsEditor => false;

    // The names the command line takes, lower case: the short ones first, then every shape's own name.
    private static readonly (string Name, DeviceType Type)[] Names =
    [
        ("normal", DeviceType.Normal), ("ipad", DeviceType.iPad), ("narrow", DeviceType.AndroidNarrow),
        ("iphonex", DeviceType.iPhoneX), ("supernarrow", DeviceType.SuperNarrow), ("ads", DeviceType.Ads),
        ("androidnarrow", DeviceType.AndroidNarrow),
    ];

    /// <summary>The short names a device shape is asked for by, in the order a help text lists them.</summary>
    public static IEnumerable<string> ShortNames => Names.Take(6).Select(n => n.Name);

    /// <summary>A device shape by its short name or its own name, in any case; false for any other text.</summary>
    public static bool TryParse(string? name, out DeviceType type)
    {
        foreach (var (known, value) in Names)
            if (string.Equals(known, name?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                type = value;
                return true;
            }
        type = DeviceType.Normal;
        return false;
    }

    /// <summary>
    /// The device shape of a screen of the given size in pixels. The ratio height / width is taken in
    /// single precision and every bound is strict, so the exact ratios 1.8, 2.1 and 2.2 fall back to
    /// Normal, as do landscape screens. A screen without area (a minimised window) counts as Normal.
    /// </summary>
    public static DeviceType Classify(int width, int height)
    {
        if (width <= 0 || height <= 0) return DeviceType.Normal;
        float ratio = (float)height / width;
        if (ratio > 1.3f && ratio < 1.4f) return DeviceType.iPad;
        if (ratio > 1.7f && ratio < 1.8f) return DeviceType.Normal;
        if (ratio > 1.8f && ratio < 2.1f) return DeviceType.AndroidNarrow;
        if (ratio > 2.1f && ratio < 2.2f) return DeviceType.iPhoneX;
        if (ratio > 2.2f) return DeviceType.SuperNarrow;
        return DeviceType.Normal;
    }
}
