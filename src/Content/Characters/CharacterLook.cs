using Skyhook.Engine;

namespace Skyhook.Content.Characters;

/// <summary>The colours and jersey number one figure wears; the rig and its clips are the same for every look.</summary>
public sealed record CharacterLook
{
    public required string Name { get; init; }
    public required Color Jersey { get; init; }
    public required Color Trim { get; init; }
    public required Color Shorts { get; init; }
    public required Color Sneakers { get; init; }
    public required Color Soles { get; init; }
    public required Color Skin { get; init; }
    public required Color Hair { get; init; }
    public required int Number { get; init; }

    /// <summary>The player's runner: bright orange and sky blue.</summary>
    public static CharacterLook Runner { get; } = new()
    {
        Name = "Runner",
        Jersey = Hex(0xFF8A1E),
        Trim = Hex(0xFFFFFF),
        Shorts = Hex(0x1E9BFF),
        Sneakers = Hex(0xFFFFFF),
        Soles = Hex(0x1E9BFF),
        Skin = Hex(0xE8A97E),
        Hair = Hex(0x3A2418),
        Number = 23,
    };

    /// <summary>The defenders: the rival purple, darker shoes.</summary>
    public static CharacterLook Defender { get; } = new()
    {
        Name = "Defender",
        Jersey = Hex(0x7B2FD0),
        Trim = Hex(0xFFD23F),
        Shorts = Hex(0x4A1C86),
        Sneakers = Hex(0x2B2B33),
        Soles = Hex(0xFFD23F),
        Skin = Hex(0xB87950),
        Hair = Hex(0x1C1410),
        Number = 7,
    };

    public static Color Hex(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
}
