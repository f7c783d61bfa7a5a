/*
 * Turns an image's settings into vertices and triangles for its rectangle, in the element's local
 * space. Image.PopulateMesh calls Build, which picks one of three paths by image type: a single
 * quad, a grid of up to nine quads, or a partial fill that is either a trimmed quad or a triangle
 * fan. Each path cuts positions and texture coordinates together, so the sprite stays aligned with
 * the shape. Nothing is kept between calls, and geometry is only appended, so the mesh must arrive
 * empty; Graphic.GetMesh clears it first.
 */
using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>The triangles of an image: simple, nine-sliced or filled (horizontal, vertical, radial).</summary>
internal static class ImageMeshBuilder
{
    public static void Build(UIMesh mesh, Image image, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        var sprite = image.Sprite;
        // Without a sprite the coordinates span the whole 0 to 1 range.
        var uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                Sliced(mesh, rect, uv, sprite, pixelsPerUnit, image.FillCenter);
                break;
            case ImageType.Filled:
                Filled(mesh, image.PreserveAspect ? Fit(rect, sprite, pivot) : rect, uv, image);
                break;
            default:
                // A sliced image whose sprite is missing or has no border also lands here; it is
                // stretched over the full rectangle, since only the simple type honours
                // PreserveAspect on this path.
                var r = image.PreserveAspect && image.Type == ImageType.Simple ? Fit(rect, sprite, pivot) : rect;
                mesh.AddQuad(r.Position, r.Position + r.Size, uv.Position, uv.Position + uv.Size);
                break;
        }
    }

    /// <summary>The largest rectangle of the sprite's proportions inside <paramref name="rect"/>, shrunk towards the pivot.</summary>
    private static Rect Fit(Rect rect, Sprite? sprite, Vector2 pivot)
    {
        // Leaves early for an empty rectangle, whose height would otherwise be a zero divisor
        // below.
        if (sprite is null || rect.width <= 0f || rect.height <= 0f) return rect;
        float spriteRatio = sprite.Rect.width / sprite.Rect.height;
        float rectRatio = rect.width / rect.height;
        if (rectRatio > spriteRatio)
        {
            float width = rect.height * spriteRatio;
            // The shift needs the old width, so it comes before the width is replaced. A square
            // sprite in a 200 by 100 rectangle gets width 100, and a pivot of 0.5 moves x by 50,
            // which centres it.
            rect.x += (rect.width - width) * pivot.x;
            rect.width = width;
        }
        else
        {
            float height = rect.width / spriteRatio;
            rect.y += (rect.height - height) * pivot.y;
            rect.height = height;
        }
        return rect;
    }

    private static void Sliced(UIMesh mesh, Rect rect, Rect uv, Sprite sprite, float pixelsPerUnit, bool fillCenter)
    {
        var border = sprite.Border;
        // Borders are in sprite pixels, so a 20 pixel border at 2 pixels per unit covers 10 canvas
        // units.
        float left = border.x / pixelsPerUnit, bottom = border.y / pixelsPerUnit;
        float right = border.z / pixelsPerUnit, top = border.w / pixelsPerUnit;
        // A rectangle smaller than its borders shrinks the borders in proportion instead of overlapping them.
        ShrinkToFit(ref left, ref right, rect.width);
        ShrinkToFit(ref bottom, ref top, rect.height);

        var texture = sprite.Texture;
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + left, rect.xMax - right, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + bottom, rect.yMax - top, rect.yMax };
        // Texture cuts use the unshrunk pixel border, so a corner squeezed by ShrinkToFit still
        // shows its whole artwork, only smaller.
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + border.x / texture.Width, uv.xMax - border.z / texture.Width, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + border.y / texture.Height, uv.yMax - border.w / texture.Height, uv.yMax };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (!fillCenter && i == 1 && j == 1) continue;
                mesh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
            }
        }
    }

    private static void ShrinkToFit(ref float a, ref float b, float size)
    {
        float sum = a + b;
        if (sum <= size || sum <= 0f) return;
        // Borders of 30 and 10 in a width of 20 scale by 0.5 to 15 and 5. A negative size counts
        // as 0, which collapses both.
        float scale = MathF.Max(0f, size) / sum;
        a *= scale;
        b *= scale;
    }

    private static void Filled(UIMesh mesh, Rect rect, Rect uv, Image image)
    {
        float amount = image.FillAmount;
        // An empty fill adds no geometry at all.
        if (amount <= 0f) return;
        var min = rect.Position;
        var max = rect.Position + rect.Size;
        var uvMin = uv.Position;
        var uvMax = uv.Position + uv.Size;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                CutAlong(0, image.FillOrigin == (int)OriginHorizontal.Right, amount, ref min, ref max, ref uvMin, ref uvMax);
                mesh.AddQuad(min, max, uvMin, uvMax);
                break;
            case FillMethod.Vertical:
                CutAlong(1, image.FillOrigin == (int)OriginVertical.Top, amount, ref min, ref max, ref uvMin, ref uvMax);
                mesh.AddQuad(min, max, uvMin, uvMax);
                break;
            default:
                // Origin values outside the enum start at the bottom, through the fallback in
                // Radial.
                Radial(mesh, rect, uv, amount, (Origin360)image.FillOrigin, image.FillClockwise);
                break;
        }
    }

    /// <summary>
    /// A sweep from the middle of one edge around the centre, as a fan of triangles. Angles are measured in the
    /// rectangle's own unit square, so an eighth of a turn always reaches a corner whatever its proportions.
    /// </summary>
    private static void Radial(UIMesh mesh, Rect rect, Rect uv, float amount, Origin360 origin, bool clockwise)
    {
        if (amount >= 1f)
        {
            mesh.AddQuad(rect.Position, rect.Position + rect.Size, uv.Position, uv.Position + uv.Size);
            return;
        }
        float start = origin switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            Origin360.Left => 180f,
            _ => 270f,
        };
        // Angles grow counterclockwise from the right edge, so a clockwise sweep subtracts.
        float direction = clockwise ? -1f : 1f;
        float sweep = amount * 360f;

        int center = mesh.AddVertex(rect.Center, uv.Center);
        int previous = AddRimPoint(mesh, rect, uv, start);
        // The corners lie 45, 135, 225 and 315 degrees from any edge's middle.
        for (float corner = 45f; corner < sweep; corner += 90f)
        {
            // Each corner passed needs its own vertex, or the triangle would slice the corner off.
            // Half a clockwise turn from the bottom visits 270, 225, 135 and 90 degrees, giving
            // three triangles. A sweep ending exactly on a corner leaves that point to the final
            // step, avoiding a zero-area triangle.
            int next = AddRimPoint(mesh, rect, uv, start + direction * corner);
            mesh.AddTriangle(center, previous, next);
            previous = next;
        }
        int last = AddRimPoint(mesh, rect, uv, start + direction * sweep);
        mesh.AddTriangle(center, previous, last);
    }

    private static int AddRimPoint(UIMesh mesh, Rect rect, Rect uv, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        // Dividing by the larger component pushes the circle point out to the unit square: 30
        // degrees gives about (1, 0.58). The divisor never drops below about 0.7.
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        var unit = new Vector2(c / m, s / m);
        var position = rect.Center + Vector2.Scale(unit, rect.Size * 0.5f);
        var texture = uv.Center + Vector2.Scale(unit, uv.Size * 0.5f);
        return mesh.AddVertex(position, texture);
    }

    /// <summary>Keeps <paramref name="amount"/> of the rectangle along one axis, measured from its low end or, when <paramref name="fromHighEnd"/>, its high end.</summary>
    private static void CutAlong(int axis, bool fromHighEnd, float amount, ref Vector2 min, ref Vector2 max, ref Vector2 uvMin, ref Vector2 uvMax)
    {
        // Both sizes are read before either end moves. Keeping 0.25 of 0 to 200 from the high end
        // gives 150 to 200, and coordinates 0 to 1 become 0.75 to 1, so the sprite is cropped
        // rather than squashed.
        float size = max[axis] - min[axis], uvSize = uvMax[axis] - uvMin[axis];
        if (fromHighEnd)
        {
            min[axis] = max[axis] - size * amount;
            uvMin[axis] = uvMax[axis] - uvSize * amount;
        }
        else
        {
            max[axis] = min[axis] + size * amount;
            uvMax[axis] = uvMin[axis] + uvSize * amount;
        }
    }
}
