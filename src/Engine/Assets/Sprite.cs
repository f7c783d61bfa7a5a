namespace Skyhook.Engine.Assets;

/// <summary>
/// A rectangle of a texture drawn as a picture: where it sits in the texture (pixels from the bottom left),
/// its pivot, its 9-slice border (pixels kept unstretched at each edge) and how many pixels make one unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        NormalizedPivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>
    /// A sprite over <paramref name="rect"/> of <paramref name="texture"/>. <paramref name="pivot"/> is relative
    /// to the rectangle (0.5, 0.5 is its centre); <paramref name="border"/> is left, bottom, right, top in pixels.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.x < 0f || rect.y < 0f || rect.xMax > texture.Width || rect.yMax > texture.Height)
            throw new ArgumentException($"Sprite rectangle {rect} does not fit the {texture.Width}x{texture.Height} texture.", nameof(rect));
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        if (border.x < 0f || border.y < 0f || border.z < 0f || border.w < 0f || border.x + border.z > rect.width || border.y + border.w > rect.height)
            throw new ArgumentException($"Border {border} does not fit the {rect.width}x{rect.height} sprite.", nameof(border));
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite over the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    public Texture2D Texture { get; }

    /// <summary>The sprite's pixels in the texture, from its bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>Pivot relative to <see cref="Rect"/>: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 NormalizedPivot { get; }

    /// <summary>Pivot in pixels from the sprite's bottom left.</summary>
    public Vector2 Pivot => Vector2.Scale(NormalizedPivot, Rect.Size);

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top: pixels at each edge that a sliced image keeps at their size.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border.x > 0f || Border.y > 0f || Border.z > 0f || Border.w > 0f;

    /// <summary>The sprite's rectangle in texture coordinates, 0 to 1 from the bottom left.</summary>
    public Rect UvRect => new(Rect.x / Texture.Width, Rect.y / Texture.Height, Rect.width / Texture.Width, Rect.height / Texture.Height);

    internal override void DestroyNow() => IsDestroyed = true;
}
