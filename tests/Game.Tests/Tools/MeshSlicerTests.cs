/*
 * Cuts primitive meshes with MeshSlicer.TrySlice and checks both outcomes: two closed parts, or a
 * refusal that hands back null parts. Successful cuts are judged by geometry alone, comparing
 * volumes, sides of the plane and the cap's flatness, so no vertex order or count is expected of
 * the slicer. AssertClosed supplies the watertightness check by pairing directed edges. The
 * refusal tests also read the captured log, because a plane that misses must stay quiet while a
 * faulty mesh must warn once.
 */
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The plane cut of closed meshes: two closed parts with the source's volume, or the mesh left whole.</summary>
[Collection(FrameworkState.Name)]
public sealed class MeshSlicerTests
{
    public static TheoryData<PrimitiveType, Vector3, Vector3> Cuts => new()
    {
        { PrimitiveType.Cube, new Vector3(0.1f, 0.2f, 0f), new Vector3(0.3f, 1f, 0.2f) },
        // Through two opposite edges: corners lie on the plane.
        { PrimitiveType.Cube, Vector3.Zero, new Vector3(1f, 1f, 0f) },
        // Through a face's middle, along an axis: cut points fall on the faces' split corners.
        { PrimitiveType.Cube, Vector3.Zero, new Vector3(0f, 0f, 1f) },
        { PrimitiveType.Sphere, new Vector3(0f, 0.13f, 0f), new Vector3(0.2f, 1f, -0.4f) },
        { PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_two_parts_are_closed_and_hold_the_source_volume(PrimitiveType type, Vector3 point, Vector3 normal)
    {
        using var game = new TestWorld();
        var source = Primitives.GetSharedMesh(type);
        float volume = MeshSlicer.Volume(source);

        using var log = Log.Capture();
        // Arguments are evaluated left to right, so the join runs after the slice and the failure
        // text includes whatever TrySlice logged.
        Assert.True(MeshSlicer.TrySlice(source, point, normal, out var upper, out var lower), string.Join("; ", log.Messages));

        AssertClosed(upper!);
        AssertClosed(lower!);
        float up = MeshSlicer.Volume(upper!), down = MeshSlicer.Volume(lower!);
        // The floor of one percent is needed beside the sum below: parts of 1 and 0 would add up
        // to a source volume of 1 without any real cut.
        Assert.True(up > 0.01f * volume && down > 0.01f * volume, $"parts of {up} and {down}");
        Assert.True(MathF.Abs(up + down - volume) <= 1e-3f * volume, $"{up} + {down} against {volume}");
        // Each part on its own side of the plane.
        var n = normal.Normalized;
        // With n at unit length the dot product is a signed distance from the plane, so 1e-4 is a
        // tolerance in mesh units. The normals passed in are not unit length; (1, 1, 0), for
        // example, is about 1.41 long.
        Assert.All(upper!.Vertices, v => Assert.True(Vector3.Dot(v - point, n) >= -1e-4f));
        Assert.All(lower!.Vertices, v => Assert.True(Vector3.Dot(v - point, n) <= 1e-4f));
        // The cap is a sub-mesh of its own, lying in the plane, so the cut face can take its own material.
        foreach (var part in new[] { upper, lower })
        {
            Assert.Equal(2, part!.SubMeshCount);
            var cap = part.GetTriangles(1);
            Assert.NotEmpty(cap);
            var vertices = part.Vertices;
            Assert.All(cap, i => Assert.True(MathF.Abs(Vector3.Dot(vertices[i] - point, n)) <= 1e-4f, $"{part.Name}'s cap leaves the plane at {vertices[i]}"));
        }
    }

    [Fact]
    public void A_plane_that_misses_or_only_touches_leaves_the_mesh_whole_without_a_warning()
    {
        using var game = new TestWorld();
        var cube = Primitives.GetSharedMesh(PrimitiveType.Cube);
        using var log = Log.Capture();
        Assert.False(MeshSlicer.TrySlice(cube, new Vector3(0f, 2f, 0f), Vector3.Up, out var upper, out var lower));
        // The cube's top face lies at y = 0.5, so this plane touches the mesh but has nothing
        // above it to split off.
        Assert.False(MeshSlicer.TrySlice(cube, new Vector3(0f, 0.5f, 0f), Vector3.Up, out _, out _));
        Assert.Null(upper);
        Assert.Null(lower);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("flat face")]
    [InlineData("a quad")]
    public void An_open_or_degenerate_mesh_is_refused_with_one_warning(string fault)
    {
        using var game = new TestWorld();
        var cube = Primitives.GetSharedMesh(PrimitiveType.Cube);
        var vertices = cube.Vertices;
        var triangles = cube.Triangles;
        // There is no default case: a misspelt name would leave the cube closed, and the refusal
        // expected below would fail. The ranges and the spread build new arrays, so the shared
        // cube's triangle array is not edited.
        switch (fault)
        {
            case "open": triangles = triangles[6..]; break; // one face gone
            // Repeating an index makes a triangle of zero area, added to a cube that is otherwise
            // closed.
            case "flat face": triangles = [.. triangles, triangles[0], triangles[1], triangles[1]]; break;
            case "a quad": triangles = triangles[..6]; break;
        }
        var mesh = new Mesh { Name = "Crate", Vertices = vertices, Triangles = triangles };
        using var log = Log.Capture();

        Assert.False(MeshSlicer.TrySlice(mesh, Vector3.Zero, Vector3.Up, out var upper, out var lower));

        Assert.Null(upper);
        Assert.Null(lower);
        // Single fails on none as well as on two, so a refusal may neither pass silently nor
        // report the same mesh twice.
        var warning = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("Crate not cut", warning.Message);
    }

    /// <summary>Every edge (corners at one position counted once) is met by one face each way.</summary>
    private static void AssertClosed(Mesh mesh)
    {
        var ids = new Dictionary<Vector3, int>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // Gives each distinct position the next number from 0, because ids.Count is read before
        // the new entry goes in. Faces that hold their own copies of a corner thereby share one
        // id; without this, every face border would look open.
        int Id(int i) => ids.TryGetValue(v[i], out int id) ? id : ids[v[i]] = ids.Count;
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The remainder wraps the last corner to the first: a triangle a, b, c gives the
                // edges ab, bc and ca.
                var edge = (Id(t[i + k]), Id(t[i + (k + 1) % 3]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            // A count of 2 means two faces run along the edge in the same direction, so one is
            // flipped or doubled. The reverse lookup that follows finds holes, where an edge has
            // no neighbour running back.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{mesh.Name} is open at {v.First(p => ids[p] == a)}");
        }
    }
}
