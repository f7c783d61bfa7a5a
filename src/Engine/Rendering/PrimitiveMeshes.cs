/*
 * Turns a shape type into a newly built mesh centred on the origin. Build picks one private
 * builder per shape, and each fills its own MeshBuilder, so calls share no state; Primitives keeps
 * the one shared copy of each result. Sphere, cylinder and capsule only describe a profile of
 * (radius, height) pairs from bottom to top and leave the turning to AddLathe. Cube, plane and
 * quad place their corners themselves.
 */
namespace Skyhook.Engine.Rendering;

/// <summary>
/// Builds the primitive meshes in the game's flat-shaded low-poly look: every facet has its own
/// normal, so the light picks out each face.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int RoundSegments = 20;
    private const int SphereRings = 12;
    /// <summary>
    /// Bands in each cap, not points: a cap takes one point more, as both its pole and its rim are
    /// listed.
    /// </summary>
    private const int CapsuleCapRings = 5;

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive type."),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        Span<Vector3> face = stackalloc Vector3[4];
        ReadOnlySpan<Vector3> axes = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        foreach (var normal in axes)
        {
            // Two axes across the face, then its four corners in order round the edge.
            Vector3 u = MathF.Abs(normal.y) > 0.5f ? Vector3.Right : Vector3.Up;
            // The normal and u must not be parallel, or this product is zero and the face
            // collapses; hence u is Right for the up and down faces. For normal Right, u is Up and
            // v is (0, 0, 1).
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 centre = normal * h;
            face[0] = centre + (-u - v) * h;
            face[1] = centre + (u - v) * h;
            face[2] = centre + (u + v) * h;
            face[3] = centre + (-u + v) * h;
            b.AddFlatFace(face, normal);
        }
        return b.Build("Cube");
    }

    private static Mesh Sphere()
    {
        Span<(float, float)> profile = stackalloc (float, float)[SphereRings + 1];
        for (int k = 0; k <= SphereRings; k++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * k / SphereRings;
            // Cosine of a rounded quarter turn is not exactly 0, so the poles are set to 0 to lie
            // on the axis. In between, k = 3 gives phi of -45 degrees, so radius 0.354 and height
            // -0.354.
            float radius = k == 0 || k == SphereRings ? 0f : 0.5f * MathF.Cos(phi);
            profile[k] = (radius, 0.5f * MathF.Sin(phi));
        }
        var b = new MeshBuilder();
        b.AddLathe(profile, RoundSegments);
        return b.Build("Sphere");
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        // The zero-radius ends close the bottom and top with discs; without them only the side
        // would remain.
        b.AddLathe([(0f, -1f), (0.5f, -1f), (0.5f, 1f), (0f, 1f)], RoundSegments);
        return b.Build("Cylinder");
    }

    private static Mesh Capsule()
    {
        // Both rims are kept: entries 5 (0.5, -0.5) and 6 (0.5, 0.5) span the straight side, and
        // the poles reach -1 and 1.
        int count = 2 * (CapsuleCapRings + 1);
        Span<(float, float)> profile = stackalloc (float, float)[count];
        for (int k = 0; k <= CapsuleCapRings; k++)
        {
            // Bottom cap from the pole up to the rim, then the top cap from its rim up to the pole.
            float phi = -MathF.PI / 2f + MathF.PI / 2f * k / CapsuleCapRings;
            profile[k] = (k == 0 ? 0f : 0.5f * MathF.Cos(phi), -0.5f + 0.5f * MathF.Sin(phi));
            float top = MathF.PI / 2f * k / CapsuleCapRings;
            profile[CapsuleCapRings + 1 + k] = (k == CapsuleCapRings ? 0f : 0.5f * MathF.Cos(top), 0.5f + 0.5f * MathF.Sin(top));
        }
        var b = new MeshBuilder();
        b.AddLathe(profile, RoundSegments);
        return b.Build("Capsule");
    }

    private static Mesh Plane()
    {
        const int cells = 10;
        const float size = 10f;
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.AddVertex(new Vector3(-size / 2f + size * x / cells, 0f, -size / 2f + size * z / cells), Vector3.Up);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices, so x = 2, z = 1 gives 13, 14, 24 and 25.
                int i00 = z * (cells + 1) + x, i10 = i00 + 1, i01 = i00 + cells + 1, i11 = i01 + 1;
                // Clockwise seen from above.
                b.AddTriangle(i00, i01, i11);
                b.AddTriangle(i00, i11, i10);
            }
        }
        return b.Build("Plane");
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddFlatFace(
            [new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f)],
            Vector3.Back);
        return b.Build("Quad");
    }
}
