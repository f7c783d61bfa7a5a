namespace Skyhook.Engine.Rendering;

/// <summary>The built-in shapes. Sizes: cube 1; sphere 1 across; cylinder and capsule 1 across and 2 tall; plane 10 x 10 facing up; quad 1 x 1 facing -Z.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
