using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>Keeps the ends of a sliced pill picture fully round at the height it is shown at.</summary>
internal static class PillShape
{
    /// <summary>The height at which the pill picture's slices make exact half circles.</summary>
    private const float NativeHeight = 64f;

    public static Image RoundEnds(this Image image)
    {
        float height = image.RectTransform.SizeDelta.y;
        if (height > 0f) image.PixelsPerUnitMultiplier = NativeHeight / height;
        return image;
    }
}
