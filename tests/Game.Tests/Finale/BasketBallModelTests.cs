/*
 * Checks the ball's mesh, first by triangle for the side it faces and then by vertex for radius
 * and colour, and the object that Create hangs under a parent.
 */
using Skyhook.Content.Finale;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Finale;

[Collection(FrameworkState.Name)]
public sealed class BasketBallModelTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_ball_is_orange_leather_with_dark_seams_lying_on_it_every_face_turned_outwards()
    {
        var mesh = BasketBallModel.Mesh;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;

        // Sorted by falling red because Distinct gives the colours in the order the mesh happens
        // to hold them; a third colour would also fail.
        Assert.Equal(new[] { BasketBallModel.Leather, BasketBallModel.Seam }, colors.Distinct().Order(Comparer<Color>.Create((a, b) => b.r.CompareTo(a.r))));
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            // The ball is centred on the origin, so the middle of a triangle also serves as its
            // outward direction.
            Vector3 centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre) > 0f, $"triangle {t / 3} winds inwards");
            // Winding and stored normals are separate data, so one can be right while the other is
            // wrong; the first corner's normal is tested for the triangle.
            Assert.True(Vector3.Dot(normals[triangles[t]], centre) > 0f, $"triangle {t / 3} faces inwards");
        }
        for (int i = 0; i < vertices.Length; i++)
        {
            float radius = vertices[i].Magnitude;
            // Seams may stand up to 0.02 proud of the leather but not sink below its radius of
            // 0.5.
            if (colors[i] == BasketBallModel.Seam) Assert.InRange(radius, 0.5f, 0.52f);
            else Assert.Equal(0.5f, radius, 4);
        }
        // A share of vertices, not of surface area.
        Assert.InRange(colors.Count(c => c == BasketBallModel.Seam) / (float)colors.Length, 0.2f, 0.6f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ball_goes_under_its_parent_as_a_template_part_or_a_scene_object(bool template)
    {
        var root = template ? GameObject.CreateTemplate("Runner") : new GameObject("Runner");

        var ball = BasketBallModel.Create(root, 0.45f, new Vector3(0.4f, 0.65f, 0.3f));

        Assert.Same(root.Transform, ball.Transform.Parent);
        // The ball has to be of the same kind as its parent, template or scene object.
        Assert.Equal(template, ball.GameObject.IsTemplate);
        Assert.Equal((new Vector3(0.45f, 0.45f, 0.45f), new Vector3(0.4f, 0.65f, 0.3f)), (ball.Transform.LocalScale, ball.Transform.LocalPosition));
        // The very same mesh instance, not an equal copy.
        Assert.Same(BasketBallModel.Mesh, ball.GetComponent<MeshFilter>()!.SharedMesh);
    }
}
