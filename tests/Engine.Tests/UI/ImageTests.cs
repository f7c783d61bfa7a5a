/*
 * Checks the geometry an Image produces for its fill, sliced and aspect settings. A test puts an
 * image into a UIScene, sets its properties and measures the mesh from GetMesh with the helpers at
 * the end: Bounds and UvBounds for extents, Area for covered surface, QuadAt for a single slice.
 * Mesh positions are relative to the image's pivot, here its centre, so a 200 x 100 image runs
 * from (-100, -50) to (100, 50). Several tests change a property and call GetMesh again, so they
 * also rely on the mesh following such changes.
 */
using Skyhook.Engine.Assets;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN needs a case of its own because comparisons with it are false, so it can slip through an
    /// ordinary clamp; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_within_zero_and_one(float value, float expected)
    {
        using var scene = new UIScene();
        var image = scene.Image("Bar", Vector2.Zero, new Vector2(100, 20));
        image.FillAmount = value;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter of the width of 200 is 50, so from the left the fill covers -100 to -50 and from
    /// the right 50 to 100. A tenth of the height of 100 from the top covers 40 to 50.
    /// </summary>
    [Theory]
    // method, origin, amount, expected covered area as (xMin, yMin, xMax, yMax) of a 200 x 100 rectangle centred on 0
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, 0.25f, -100f, -50f, -50f, 50f)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.25f, 50f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, 0.5f, -100f, -50f, 100f, 0f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, 0.1f, -100f, 40f, 100f, 50f)]
    public void Linear_fills_cover_the_share_from_their_origin(FillMethod method, int origin, float amount, float xMin, float yMin, float xMax, float yMax)
    {
        using var scene = new UIScene();
        var image = scene.Image("Bar", Vector2.Zero, new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // The origin is a plain int because its meaning depends on the fill method, hence the enum
        // casts in the cases above.
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var bounds = Bounds(image.GetMesh());
        Assert.Equal(Rect.MinMaxRect(xMin, yMin, xMax, yMax), bounds);
        // Texture coordinates are cut at the same share.
        var uv = UvBounds(image.GetMesh());
        // The cut axis shows the filled share, such as 50 / 200 = 0.25, and the other axis keeps
        // the full 1.
        Assert.Equal((xMax - xMin) / 200f, uv.width, 1e-5f);
        Assert.Equal((yMax - yMin) / 100f, uv.height, 1e-5f);
    }

    /// <summary>
    /// For 0.0625 the fill is one triangle from the centre to the bottom edge: height 50, base 50 *
    /// tan(22.5°) ≈ 20.71, area about 517.8 of 10000. For 0.125 the base is the full half edge of
    /// 50, giving 1250, exactly an eighth.
    /// </summary>
    [Theory]
    // amount, expected covered area of a 100 x 100 square centred on 0 (a radial fill from the bottom, clockwise)
    // Angles run in the square's own space, so each eighth of a turn, corner to edge middle, is an eighth of the area.
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.375f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(1f, 1f)]
    // Inside an eighth the edge is straight: 22.5 degrees from the bottom middle reach tan(22.5) of the half edge.
    [InlineData(0.0625f, 0.0517767f)]
    public void Radial_fill_sweeps_its_share_of_the_area(float amount, float share)
    {
        using var scene = new UIScene();
        var image = scene.Image("Timer", Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = (int)Origin360.Bottom;
        image.FillAmount = amount;

        // The tolerance is in square units, out of 10000 for the whole square.
        Assert.Equal(share * 100f * 100f, Area(image.GetMesh()), 0.5f);
    }

    [Fact]
    public void Radial_fill_starts_at_its_origin_and_turns_the_chosen_way()
    {
        using var scene = new UIScene();
        var image = scene.Image("Timer", Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = (int)Origin360.Bottom;
        image.FillAmount = 0.125f;

        // Clockwise from the bottom middle an eighth of a turn ends at the bottom-left corner.
        Assert.Equal(Rect.MinMaxRect(-50, -50, 0, 0), Bounds(image.GetMesh()));
        // Turning the other way mirrors the wedge to the bottom-right quarter. The mesh was
        // already built once, so the change must also lead to a new one.
        image.FillClockwise = false;
        Assert.Equal(Rect.MinMaxRect(0, -50, 50, 0), Bounds(image.GetMesh()));
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var scene = new UIScene();
        var texture = new Texture2D(64, 64);
        // The border is 16 pixels on all four sides of a 64-pixel texture, so a corner takes 16 /
        // 64 = 0.25 of the texture each way.
        var sprite = Sprite.Create(texture, 100f, new Vector4(16, 16, 16, 16));
        var image = scene.Image("Panel", Vector2.Zero, new Vector2(300, 100));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        var mesh = image.GetMesh();
        // Nine slices with four vertices each: neighbouring slices do not share vertices.
        Assert.Equal(9 * 4, mesh.VertexCount);
        // The bottom-left slice is 16 x 16 units and samples the texture's 16 x 16 corner.
        var corner = QuadAt(mesh, 0);
        Assert.Equal(Rect.MinMaxRect(-150, -50, -134, -34), corner.Position);
        Assert.Equal(Rect.MinMaxRect(0, 0, 0.25f, 0.25f), corner.Uv);

        // Too small for its borders: they shrink in proportion and meet in the middle.
        image.RectTransform.SizeDelta = new Vector2(16, 100);
        Assert.Equal(Rect.MinMaxRect(-8, -50, 0, -34), QuadAt(image.GetMesh(), 0).Position);

        // A higher density makes the slices thinner.
        image.RectTransform.SizeDelta = new Vector2(300, 100);
        // Twice the density halves the corner from 16 to 8 units on both axes.
        image.PixelsPerUnitMultiplier = 2f;
        Assert.Equal(Rect.MinMaxRect(-150, -50, -142, -42), QuadAt(image.GetMesh(), 0).Position);
    }

    [Fact]
    public void Native_size_follows_pixels_per_unit_and_preserve_aspect_fits_inside()
    {
        using var scene = new UIScene();
        var sprite = Sprite.Create(new Texture2D(256, 128), 200f);
        var image = scene.Image("Picture", Vector2.Zero, new Vector2(10, 10));
        // Spreads the anchors apart, so that SetNativeSize has to bring them together again;
        // otherwise the parent's size would add to the native size.
        image.RectTransform.AnchorMax = Vector2.One;
        image.Sprite = sprite;

        image.SetNativeSize();
        // 256 x 128 pixels at 200 pixels per unit, against 100 for the canvas, come to half as
        // many units: 128 x 64.
        Assert.Equal(new Vector2(128, 64), image.RectTransform.Rect.Size);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);

        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.PreserveAspect = true;
        // The sprite is twice as wide as it is high, so in a 100 x 100 rectangle the width limits
        // it: 100 x 50, centred.
        Assert.Equal(Rect.MinMaxRect(-50, -25, 50, 25), Bounds(image.GetMesh()));
    }

    [Fact]
    public void A_cached_mesh_follows_a_resize_of_its_rectangle_or_its_parent()
    {
        using var scene = new UIScene();
        var panel = scene.Image("Panel", Vector2.Zero, new Vector2(100, 100));
        var fill = scene.Image("Fill", Vector2.Zero, Vector2.Zero, panel.Transform);
        // Anchors at opposite corners with a zero size delta make Fill exactly as large as its
        // parent.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = Vector2.One;
        Assert.Equal(Rect.MinMaxRect(-50, -50, 50, 50), Bounds(fill.GetMesh()));

        // Only the parent changes. Fill's own properties stay the same, so its mesh, already built
        // above, must notice the new rectangle by way of the parent.
        panel.RectTransform.SizeDelta = new Vector2(200, 100);
        Assert.Equal(Rect.MinMaxRect(-100, -50, 100, 50), Bounds(fill.GetMesh()));
    }

    private static Rect Bounds(UIMesh mesh)
    {
        var v = mesh.Vertices;
        // Starts from the opposite extremes so that the first vertex replaces all four. A mesh
        // without vertices would leave them inverted, with the minimum above the maximum.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var vertex in v)
        {
            xMin = MathF.Min(xMin, vertex.Position.x);
            yMin = MathF.Min(yMin, vertex.Position.y);
            xMax = MathF.Max(xMax, vertex.Position.x);
            yMax = MathF.Max(yMax, vertex.Position.y);
        }
        // Rounded so that tests can compare whole rectangles for equality in spite of small float
        // errors.
        return Round(Rect.MinMaxRect(xMin, yMin, xMax, yMax));
    }

    private static Rect UvBounds(UIMesh mesh)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var vertex in mesh.Vertices)
        {
            xMin = MathF.Min(xMin, vertex.Uv.x);
            yMin = MathF.Min(yMin, vertex.Uv.y);
            xMax = MathF.Max(xMax, vertex.Uv.x);
            yMax = MathF.Max(yMax, vertex.Uv.y);
        }
        // Not rounded, unlike Bounds, so callers compare the result with a tolerance.
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static float Area(UIMesh mesh)
    {
        var v = mesh.Vertices;
        var i = mesh.Indices;
        float area = 0f;
        // Three indices make one triangle, so the index count has to be a multiple of three.
        for (int t = 0; t < i.Length; t += 3)
        {
            var a = v[i[t]].Position;
            var b = v[i[t + 1]].Position;
            var c = v[i[t + 2]].Position;
            // Half the cross product of two edges. Taking the absolute value makes winding
            // irrelevant, but overlapping triangles would count twice.
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        }
        return area;
    }

    /// <summary>The rectangle and texture rectangle of the quad that starts at vertex <paramref name="first"/>.</summary>
    private static (Rect Position, Rect Uv) QuadAt(UIMesh mesh, int first)
    {
        var v = mesh.Vertices;
        // Relies on the vertex order inside a quad: the first vertex is the bottom-left corner and
        // the one two places on is the opposite, top-right corner.
        return (Round(Rect.MinMaxRect(v[first].Position.x, v[first].Position.y, v[first + 2].Position.x, v[first + 2].Position.y)),
            Rect.MinMaxRect(v[first].Uv.x, v[first].Uv.y, v[first + 2].Uv.x, v[first + 2].Uv.y));
    }

    /// <summary>
    /// Three decimals are far finer than the whole and half units the tests expect, yet coarse
    /// enough to absorb float noise.
    /// </summary>
    private static Rect Round(Rect r) => Rect.MinMaxRect(MathF.Round(r.xMin, 3), MathF.Round(r.yMin, 3), MathF.Round(r.xMax, 3), MathF.Round(r.yMax, 3));
}
