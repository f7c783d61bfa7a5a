/*
 * Maps a segment's theme name to its three colours, which LevelBuilder uses to paint the court,
 * bands and underside.
 */
using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>The colour themes a track segment can take: the court floor, its bands, and the island's underside.</summary>
internal static class TrackThemes
{
    private static readonly Dictionary<string, (Color Floor, Color Band, Color Under)> Themes = new(StringComparer.Ordinal)
    {
        ["court"] = (TrackLook.Court, TrackLook.CourtBand, TrackLook.Hex(0xC98A55)),
        ["rose"] = (TrackLook.Hex(0xF2B5D4), TrackLook.Hex(0xE89AC0), TrackLook.Hex(0xC07898)),
        ["mint"] = (TrackLook.Hex(0xB8E0D2), TrackLook.Hex(0x95D1BC), TrackLook.Hex(0x6FA893)),
        ["lilac"] = (TrackLook.Hex(0xD4C5F2), TrackLook.Hex(0xBDA9EA), TrackLook.Hex(0x8E7BC0)),
        ["lemon"] = (TrackLook.Hex(0xF7E59A), TrackLook.Hex(0xF0D56E), TrackLook.Hex(0xC2A84A)),
        ["night"] = (TrackLook.Hex(0x8E9BC8), TrackLook.Hex(0x7786B8), TrackLook.Hex(0x56618F)),
    };

    /// <summary>
    /// Must stay below Themes: static fields are initialised in the order written, and this one
    /// reads its keys.
    /// </summary>
    public static readonly string[] Names = Themes.Keys.ToArray();

    /// <summary>
    /// An unknown name gets the court colours. That entry is looked up on each call, so it must
    /// remain.
    /// </summary>
    public static (Color Floor, Color Band, Color Under) Of(string theme) => Themes.GetValueOrDefault(theme, Themes["court"]);
}
