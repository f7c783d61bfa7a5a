/*
 * Drives a ModelMeshEditor on a scaled, shifted cube and checks the handles it creates, one for
 * each distinct corner position. The handles and the editor's own mesh are read after a step of
 * the world, and a change to a handle or to pointScale is likewise followed by a step before its
 * effect is checked. AddPoint, MoveUp and the key conversions are called directly, and their
 * results are read at once.
 */
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Testing;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The mesh point editor: handles per distinct position, their moves, their scale, keys that do not parse.</summary>
[Collection(FrameworkState.Name)]
public sealed class ModelMeshEditorTests
{
    /// <summary>
    /// The object is off the origin and stretched to twice its width, so a handle placed in world
    /// space instead of the mesh's local space would not match its vertices. pointScale is set
    /// before the caller's first step, which the start selection depends on.
    /// </summary>
    private static ModelMeshEditor EditedCube(float pointScale = 1f)
    {
        var go = Primitives.Create(PrimitiveType.Cube, "Block");
        go.Transform.Position = new Vector3(1f, 0.5f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var editor = go.AddComponent<ModelMeshEditor>();
        editor.pointScale = pointScale;
        return editor;
    }

    [Fact]
    public void A_cube_of_24_vertices_gets_8_corner_handles_and_moving_one_moves_its_3_vertices_only()
    {
        using var game = new TestWorld();
        var editor = EditedCube();
        game.Step();

        var shared = Primitives.GetSharedMesh(PrimitiveType.Cube);
        Assert.Equal(24, shared.VertexCount);
        Assert.Equal(8, editor.positionObjList.Count);
        var before = shared.Vertices;
        foreach (var handle in editor.positionObjList)
        {
            Assert.Same(editor.Transform, handle.Transform.Parent);
            // Three faces meet at a cube corner and each has its own vertex there, so 24 vertices
            // fall into 8 groups of 3.
            Assert.Equal(3, before.Count(v => v == handle.Transform.LocalPosition));
            Assert.Same(editor, handle.controller);
        }

        var moved = editor.positionObjList[3];
        var corner = moved.Transform.LocalPosition;
        // Outwards, so the mesh grows past its old box.
        var target = corner * 1.6f;
        // Only the handle is moved; the step that follows has to carry the change into the mesh. A
        // corner coordinate of 0.5 becomes 0.8.
        moved.Transform.LocalPosition = target;
        game.Step();

        var after = editor.mesh!.Vertices;
        // Compares by index, so the edited mesh must keep the source's vertex order. The three
        // vertices at the old corner must reach the target and the other 21 must stay put.
        for (int i = 0; i < before.Length; i++)
            Assert.True(Vector3.Distance(before[i] == corner ? target : before[i], after[i]) < 1e-5f, $"vertex {i} at {after[i]}, from {before[i]}");
        var bounds = editor.mesh.Bounds;
        // The side to check follows the corner's sign: a corner at y = -0.5 moves to -0.8 and must
        // pull Min.y down, while one at 0.5 must push Max.y up to 0.8.
        Assert.Equal(target.y, target.y > 0f ? bounds.Max.y : bounds.Min.y, 1e-5f);
        // The object's own copy was edited; every other crate keeps the shared cube.
        Assert.Equal(before, shared.Vertices);
        Assert.NotSame(shared, editor.mesh);
    }

    [Fact]
    public void A_scale_change_of_a_tenth_or_less_leaves_the_handles_and_a_larger_one_rescales_them_all()
    {
        using var game = new TestWorld();
        var editor = EditedCube();
        game.Step();

        // Small steps do not add up: each is measured against the scale last applied.
        foreach (float small in new[] { 1.05f, 1.1f, 0.9f, 1.1f })
        {
            // The jump from 0.9 to 1.1 is 0.2, yet it counts as 0.1 because the applied scale is
            // still 1. In single precision 1.1f - 1f comes out slightly above 0.1f, so this case
            // also needs the limit to tolerate rounding.
            editor.pointScale = small;
            game.Step();
            Assert.All(editor.positionObjList, h => Assert.Equal(Vector3.One, h.Transform.LocalScale));
        }
        // Only 0.05 from the value set just before, but 0.15 from the applied scale of 1, so the
        // handles must change.
        editor.pointScale = 1.15f;
        game.Step();
        Assert.All(editor.positionObjList, h => Assert.Equal(new Vector3(1.15f, 1.15f, 1.15f), h.Transform.LocalScale));
        Assert.Equal(1.15f, editor.LastPointScale);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    // Stride 3: of handles 0..7, those at 1, 4 and 7 leave remainder 1.
    [InlineData(2f, 3)]
    [InlineData(3.5f, 4)]
    [InlineData(-1f, 0)]
    public void The_start_selection_takes_the_handles_between_every_stride_of_the_scale(float pointScale, int selected)
    {
        using var game = new TestWorld();
        var editor = EditedCube(pointScale);
        game.Step();

        Assert.Equal(selected, editor.usePointObjList.Count);
        // Cases that select nothing end here, as there is no first handle to lift.
        if (selected == 0) return;
        // A selected handle lifts once and leaves the selection; a second lift does nothing.
        var handle = editor.usePointObjList[0];
        var start = handle.Transform.LocalPosition;
        handle.MoveUp();
        handle.MoveUp();
        // One lift is 0.02, so a second one that took effect would show as 0.04.
        Assert.Equal(start + new Vector3(0f, 0.02f, 0f), handle.Transform.LocalPosition);
        Assert.Equal(selected - 1, editor.usePointObjList.Count);
    }

    [Theory]
    [InlineData("0.5,abc,-0.5")]
    [InlineData("0.5,0.5")]
    [InlineData("1,2,3,4")]
    [InlineData("")]
    public void A_key_that_does_not_parse_gives_a_handle_at_the_origin_and_one_error_line(string key)
    {
        using var game = new TestWorld();
        var editor = EditedCube();
        game.Step();

        // Capturing starts after the set-up step, so only lines logged from AddPoint onwards are
        // counted.
        using var log = Log.Capture();
        var handle = editor.AddPoint(key);

        Assert.Equal(Vector3.Zero, handle.Transform.LocalPosition);
        Assert.Equal(key, handle.pointid);
        var error = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"\"{key}\"", error.Message);
    }

    [Fact]
    public void Keys_read_back_as_the_same_position_and_negative_zero_is_the_same_key_as_zero()
    {
        // The values strain the text form: 0.1 has no exact binary value, and 1e-7 would read back
        // as 0 if only a few decimals were written.
        var v = new Vector3(0.1f, -1234.5678f, 1e-7f);
        Assert.Equal(v, ModelMeshEditor.String2Vector(ModelMeshEditor.Vector2String(v)));
        // A corner worked out as -0 is where one at 0 is: one handle, not two.
        Assert.Equal(ModelMeshEditor.Vector2String(new Vector3(0f, 0f, 0f)), ModelMeshEditor.Vector2String(new Vector3(-0f, 0f, -0f)));
    }
}
