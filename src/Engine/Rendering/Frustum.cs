namespace Skyhook.Engine.Rendering;

/// <summary>The six planes around what a camera sees, normals inwards; boxes wholly outside any one of them are out of view.</summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    public static Frustum FromCamera(Camera camera)
    {
        var t = camera.Transform;
        Vector3 eye = t.Position;
        Quaternion q = t.Rotation;
        Vector3 right = q * Vector3.Right, up = q * Vector3.Up, forward = q * Vector3.Forward;
        float tanHalfHeight = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        float tanHalfWidth = tanHalfHeight * camera.Aspect;
        // A side plane holds the eye and one edge of the view; its inward normal leans forward by the edge's slope.
        return new Frustum(
            new Plane(forward, eye + forward * camera.NearClipPlane),
            new Plane(-forward, eye + forward * camera.FarClipPlane),
            new Plane((right + forward * tanHalfWidth).Normalized, eye),
            new Plane((-right + forward * tanHalfWidth).Normalized, eye),
            new Plane((up + forward * tanHalfHeight).Normalized, eye),
            new Plane((-up + forward * tanHalfHeight).Normalized, eye));
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass though out of view; that costs one draw, never a missing one).</summary>
    public bool Intersects(Bounds bounds) =>
        Inside(_near, bounds) && Inside(_far, bounds) && Inside(_left, bounds) && Inside(_right, bounds) && Inside(_bottom, bounds) && Inside(_top, bounds);

    private static bool Inside(in Plane plane, in Bounds bounds)
    {
        Vector3 n = plane.Normal, e = bounds.Extents;
        float reach = MathF.Abs(n.x) * e.x + MathF.Abs(n.y) * e.y + MathF.Abs(n.z) * e.z;
        return plane.GetDistanceToPoint(bounds.Center) + reach >= 0f;
    }
}
