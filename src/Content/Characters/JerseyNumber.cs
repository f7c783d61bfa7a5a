using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Rendering;
using P = Skyhook.Content.Characters.CharacterProportions;

namespace Skyhook.Content.Characters;

/// <summary>The jersey number, front and back, as blocky seven-segment digits standing just off the shirt.</summary>
internal static class JerseyNumber
{
    private const float DigitWidth = 0.05f;
    private const float DigitHeight = 0.08f;
    private const float Stroke = 0.014f;
    private const float Gap = 0.016f;

    // Which of the seven strokes each digit lights: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] Strokes = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <param name="heavy">The width shape: it pushes the number out with the fuller chest.</param>
    public static void Build(int number, Transform chest, Material material, SegmentedBody body, int heavy)
    {
        string digits = Math.Clamp(number, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var neck = chest.Find(HumanBodyBones.Neck.ToString());
        float total = digits.Length * DigitWidth + (digits.Length - 1) * Gap;
        float centreY = P.NeckRise * 0.5f;
        const float depth = 0.145f * 0.5f + 0.003f;
        const float heavyPush = 0.145f * 0.5f * 0.72f;
        for (int face = -1; face <= 1; face += 2)
        {
            // One anchor per side slides up the shirt as it stretches and out as it fills; the strokes ride on it.
            var anchor = new GameObject(face > 0 ? "Number Front" : "Number Back").Transform;
            anchor.SetParent(chest, worldPositionStays: false);
            anchor.LocalPosition = new Vector3(0f, centreY, face * depth);
            body.SetShapeDelta(heavy, body.AddPiece(anchor, neck, slideOnly: true), new Vector3(1.3f, 1f, 1f), new Vector3(0f, 0f, face * heavyPush));
            for (int d = 0; d < digits.Length; d++)
            {
                // The figure faces +Z: on its front the viewer's left is the figure's +X, so the front runs
                // towards -X and its strokes are mirrored; the back reads along +X.
                float left = -total / 2f + d * (DigitWidth + Gap);
                float x = face < 0 ? left + DigitWidth / 2f : -(left + DigitWidth / 2f);
                int bits = Strokes[digits[d] - '0'];
                for (int stroke = 0; stroke < 7; stroke++)
                {
                    if ((bits & (1 << stroke)) == 0) continue;
                    var (sx, sy, horizontal) = Place(stroke);
                    if (face > 0) sx = -sx;
                    Vector3 scale = horizontal ? new Vector3(DigitWidth, Stroke, 0.008f) : new Vector3(Stroke, DigitHeight / 2f, 0.008f);
                    CharacterRigBuilder.Piece("Number", CharacterMeshes.Box, material, anchor, new Vector3(x + sx, sy, 0f), scale);
                }
            }
        }
    }

    /// <summary>A stroke's centre within its digit, and whether it lies across.</summary>
    private static (float X, float Y, bool Horizontal) Place(int stroke)
    {
        float hx = (DigitWidth - Stroke) / 2f, hy = DigitHeight / 2f;
        return stroke switch
        {
            0 => (0f, hy, true),
            1 => (hx, hy / 2f, false),
            2 => (hx, -hy / 2f, false),
            3 => (0f, -hy, true),
            4 => (-hx, -hy / 2f, false),
            5 => (-hx, hy / 2f, false),
            _ => (0f, 0f, true),
        };
    }
}
