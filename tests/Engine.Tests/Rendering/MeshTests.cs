/*
 * Checks the built-in primitive shapes, MeshBuilder's colours, and the rules Mesh keeps when it is
 * edited. Facing is judged through the cross product of a triangle's edges, (b - a) x (c - a),
 * which points to the side the triangle faces. The editing tests use Version as the sign of a
 * change: an accepted edit raises it and a refused one leaves it alone. The last test shows that
 * built-in meshes are shared, so an object gets its own copy before it is edited.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tests.Core.Math;

namespace Skyhook.Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void Closed_primitives_face_outward_with_clockwise_triangles_and_matching_normals(PrimitiveType type)
    {
        var mesh = Primitives.GetSharedMesh(type);
        Vector3[] v = mesh.Vertices, n = mesh.Normals;
        int[] tris = mesh.Triangles;
        Assert.NotEmpty(tris);
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The closed shapes are convex and centred on the origin, so the direction from the
            // origin to a triangle's middle points outward and can be compared with its face.
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {i / 3} faces inward");
            // A dot product above 0.99 allows about 8 degrees between the face and the normal
            // stored at its first corner. Normals smoothed across coarse faces would fall below
            // that.
            Assert.True(Vector3.Dot(face.Normalized, n[tris[i]]) > 0.99f, $"{type} triangle {i / 3} is not flat-shaded along its face");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_the_usual_sizes(PrimitiveType type, float x, float y, float z)
    {
        // Size is the full extent, not half of it, so a flat shape has exactly one zero: y for the
        // plane and z for the quad.
        var bounds = Primitives.GetSharedMesh(type).Bounds;
        MathAssert.Near(new Vector3(x, y, z), bounds.Size, 1e-3f);
        MathAssert.Near(Vector3.Zero, bounds.Center, 1e-3f);
    }

    [Fact]
    public void Built_faces_carry_vertex_colours_only_once_a_face_asks_for_a_colour()
    {
        ReadOnlySpan<Vector3> square = [new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 1f, 1f), new(0f, 1f, 1f)];
        var plain = new MeshBuilder();
        plain.AddFlatFace(square, Vector3.Forward);
        var painted = new MeshBuilder();
        painted.AddFlatFace(square, Vector3.Forward);
        // The first face was added without a colour. Once this one brings red, the four earlier
        // vertices have to be filled in as white so that there is one colour for each vertex.
        painted.AddFlatFace(square, Vector3.Back, Color.Red);

        Assert.Empty(plain.Build("Plain").Colors);
        Assert.Empty(Primitives.GetSharedMesh(PrimitiveType.Sphere).Colors);
        Assert.Equal([.. Enumerable.Repeat(Color.White, 4), .. Enumerable.Repeat(Color.Red, 4)], painted.Build("Painted").Colors);
    }

    [Fact]
    public void The_cube_has_four_corners_per_face_and_the_flat_shapes_face_their_way()
    {
        // Six faces of four corners. Corners are not shared between faces, because each face needs
        // its own normals there.
        Assert.Equal(24, Primitives.GetSharedMesh(PrimitiveType.Cube).VertexCount);
        Assert.Equal(121, Primitives.GetSharedMesh(PrimitiveType.Plane).VertexCount);
        AssertFaces(Primitives.GetSharedMesh(PrimitiveType.Plane), Vector3.Up);
        AssertFaces(Primitives.GetSharedMesh(PrimitiveType.Quad), Vector3.Back);

        // Checks the winding and the stored normals separately, since either could be wrong while
        // the other is right.
        static void AssertFaces(Mesh mesh, Vector3 expected)
        {
            Vector3[] v = mesh.Vertices;
            int[] tris = mesh.Triangles;
            for (int i = 0; i < tris.Length; i += 3)
                MathAssert.Near(expected, Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]).Normalized);
            foreach (var normal in mesh.Normals) MathAssert.Near(expected, normal);
        }
    }

    [Fact]
    public void Normals_are_smooth_where_faces_share_a_vertex_and_every_edit_raises_the_version()
    {
        var mesh = new Mesh();
        // Two triangles folded along the shared edge (0, 1): one facing -z, one facing +x.
        mesh.Vertices = [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 1)];
        // Versions are compared as greater, not by an exact step, so an edit may raise the number
        // by more than one.
        int version = mesh.Version;
        mesh.Triangles = [0, 1, 2, 0, 3, 1];
        Assert.True(mesh.Version > version);

        version = mesh.Version;
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        Vector3[] n = mesh.Normals;
        // Vertex 2 is used by the first triangle only, so it keeps that face's normal.
        MathAssert.Near(Vector3.Back, n[2]);
        // Vertex 3 is used by the second triangle only. Its edges (0, 1, 1) and (0, 1, 0) have the
        // cross product (-1, 0, 0).
        MathAssert.Near(Vector3.Left, n[3]);
        // Vertex 0 is in both triangles, which are equal in area, so its normal lies halfway
        // between theirs.
        MathAssert.Near(new Vector3(-1, 0, -1).Normalized, n[0]);
        MathAssert.Near(new Vector3(1, 1, 1) * 0.5f + new Vector3(0, 0, 0), mesh.Bounds.Center);

        // Reading gives a copy: writing into it changes nothing until it is set back.
        var vertices = mesh.Vertices;
        vertices[2] = new Vector3(4, 1, 0);
        Assert.Equal(new Vector3(1, 1, 0), mesh.Vertices[2]);
        version = mesh.Version;
        mesh.Vertices = vertices;
        Assert.True(mesh.Version > version);
        MathAssert.Near(new Vector3(4, 1, 1), mesh.Bounds.Max);
    }

    [Fact]
    public void Inconsistent_edits_are_refused_with_an_error_and_leave_the_mesh_as_it_was()
    {
        using var capture = Log.Capture();
        var mesh = new Mesh { Name = "Dent" };
        mesh.Vertices = [Vector3.Zero, Vector3.Up, Vector3.Right];
        mesh.Triangles = [0, 1, 2];
        int version = mesh.Version;

        // Four edits, each breaking a different rule: index 3 with only vertices 0 to 2, two
        // indices that make no whole triangle, one normal for three vertices, and two vertices
        // while a triangle still uses index 2.
        mesh.Triangles = [0, 1, 3];
        mesh.Triangles = [0, 1];
        mesh.Normals = [Vector3.Up];
        mesh.Vertices = [Vector3.Zero, Vector3.Up];

        // Refusal is all or nothing: the version, triangles and vertex count are as before, and
        // each of the four attempts logged one error with the mesh's name.
        Assert.Equal(version, mesh.Version);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(4, capture.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("Dent")));
    }

    [Fact]
    public void A_filter_copies_the_shared_mesh_on_first_edit_and_built_in_meshes_survive_destroy()
    {
        using var t = new TestWorld();
        var cube = Primitives.Create(PrimitiveType.Cube, "Crate");
        var filter = cube.GetComponent<MeshFilter>()!;
        var shared = Primitives.GetSharedMesh(PrimitiveType.Cube);
        Assert.Same(shared, filter.SharedMesh);

        // Reading Mesh, unlike SharedMesh, makes the copy. It also becomes the filter's
        // SharedMesh, so later reads of either give this same copy and no further one.
        var own = filter.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Same(own, filter.SharedMesh);
        // 24 zero vertices, the count the cube already has, so its triangles stay valid and the
        // edit is accepted. The shared cube must keep its own corners.
        own.Vertices = new Vector3[24];
        Assert.NotEqual(Vector3.Zero, shared.Vertices[0]);

        using (Log.Capture())
        {
            // Other objects may use the built-in mesh, so destroying it must leave it alive. The
            // captured log lines are not checked.
            EngineObject.DestroyImmediate(shared);
        }
        Assert.True(shared.IsAlive());
    }
}
