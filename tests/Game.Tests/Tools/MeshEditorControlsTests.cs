/*
 * Drives the mesh editor as a user would, with scripted mouse and key events, and checks the
 * handles, the mesh and the saved file. Each test makes a temporary data folder and a `Bench` on
 * it, which holds a world, a camera and a turned cube with the editor and its controls. Events are
 * scheduled by frame number, counted from `Next`, and take effect only when the test steps the
 * game over those frames. Saving and loading go through the data folder, so two benches on one
 * folder share nothing but the file.
 */
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Testing;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The mesh editor's mouse and keys: dragging a handle, the wheel, saving and loading the edit.</summary>
[Collection(FrameworkState.Name)]
public sealed class MeshEditorControlsTests
{
    private sealed class Bench : IDisposable
    {
        public Bench(TempFolder data)
        {
            // The screen size is fixed so that the pixel positions used by the tests mean the same
            // on any machine.
            Game = new TestWorld(new WorldOptions { Paths = new AppPaths(data.Path, data.Path), ScreenWidth = 640, ScreenHeight = 480 });
            Game.World.Input.Source = Input;
            var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(1f, 2f, -4f);
            eye.Transform.LookAt(new Vector3(0f, 0f, 0f));
            Camera = eye.AddComponent<Camera>();
            var block = Primitives.Create(PrimitiveType.Cube, "Block");
            // Turned so that the block's local axes differ from the world's; a drag that confuses
            // the two would move the wrong way.
            block.Transform.Rotation = Quaternion.Euler(0f, 25f, 0f);
            Editor = block.AddComponent<ModelMeshEditor>();
            Controls = block.AddComponent<MeshEditorControls>();
            // One frame runs before a test starts, so the tests find the handles already made.
            Game.Step();
        }

        public TestWorld Game { get; }
        public ScriptedInput Input { get; } = new();
        public Camera Camera { get; }
        public ModelMeshEditor Editor { get; }
        public MeshEditorControls Controls { get; }
        /// <summary>
        /// The number of the frame that the next step will run, and so the earliest one an event
        /// can be scheduled for.
        /// </summary>
        public int Next => Game.World.FrameCount + 1;

        public Vector2 OnScreen(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            return new Vector2(p.x, p.y);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_handle_dragged_with_the_mouse_follows_the_pointer_on_the_plane_facing_the_camera_and_takes_its_vertices()
    {
        using var data = new TempFolder();
        using var bench = new Bench(data);
        // Takes the handle with the smallest depth, the one nearest the camera, so that no other
        // handle lies in front of it.
        var handle = bench.Editor.positionObjList.OrderBy(h => bench.Camera.WorldToScreenPoint(h.Transform.Position).z).First();
        var start = handle.Transform.Position;
        var corner = handle.Transform.LocalPosition;
        // Counts the mesh vertices that share this corner, since all of them have to move with the
        // handle.
        int vertices = bench.Editor.Positions.Count(v => v == corner);
        // Pressed a few pixels off the ball's centre: the handle keeps that offset while dragged.
        var press = bench.OnScreen(start) + new Vector2(4f, -3f);
        var end = press + new Vector2(60f, 35f);
        int from = bench.Next;
        bench.Input.Press(from, press).DragTo(from + 4, end).Release(from + 6);
        // Runs frames `from` to `from + 4`: the drag has reached its end, but the release at `from
        // + 6` is still to come, so the handle is still held.
        bench.Game.Step(5);

        Assert.Same(handle, bench.Controls.Dragged);
        var moved = handle.Transform.Position;
        var forward = bench.Camera.Transform.Forward;
        // A move within the plane facing the camera has no part along the view direction, so its
        // dot product with `Forward` is zero.
        Assert.True(MathF.Abs(Vector3.Dot(moved - start, forward)) < 1e-3f, $"left the camera-facing plane: {start} to {moved}");
        // The press offset is taken away again, so the handle's centre should be 60 pixels across
        // and 35 up from where it started.
        Assert.True(Vector2.Distance(bench.OnScreen(moved), end - new Vector2(4f, -3f)) < 0.5f, $"at {bench.OnScreen(moved)}, the pointer at {end}");
        var local = handle.Transform.LocalPosition;
        Assert.Equal(vertices, bench.Editor.mesh!.Vertices.Count(v => Vector3.Distance(v, local) < 1e-5f));

        // Covers frames `from + 5` to `from + 7`, which include the release.
        bench.Game.Step(3);
        Assert.Null(bench.Controls.Dragged);

        // A press away from every handle takes none.
        bench.Input.Tap(bench.Next, new Vector2(5f, 5f));
        bench.Game.Step(2);
        Assert.Null(bench.Controls.Dragged);
    }

    /// <summary>
    /// The two rows swap which corner is the near one, so a choice made by the order of the handle
    /// list would fail in one of them.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Of_two_handles_in_line_with_the_camera_a_press_takes_the_nearer(float side)
    {
        using var data = new TempFolder();
        using var bench = new Bench(data);
        var handles = bench.Editor.positionObjList;
        var near = handles.Single(h => h.Transform.LocalPosition == new Vector3(0.5f, 0.5f, 0.5f * side));
        var far = handles.Single(h => h.Transform.LocalPosition == new Vector3(0.5f, 0.5f, -0.5f * side));
        // The camera on the line through both corners, beyond the near one: both are drawn at one spot.
        var line = (near.Transform.Position - far.Transform.Position).Normalized;
        // Three units beyond the near corner, on the line coming from the far one.
        bench.Camera.Transform.Position = near.Transform.Position + line * 3f;
        bench.Camera.Transform.LookAt(near.Transform.Position);
        // Confirms the setup: with both handles within half a pixel of each other, only depth can
        // decide between them.
        Assert.True(Vector2.Distance(bench.OnScreen(near.Transform.Position), bench.OnScreen(far.Transform.Position)) < 0.5f);

        bench.Input.Press(bench.Next, bench.OnScreen(near.Transform.Position));
        bench.Game.Step(2);

        Assert.Same(near, bench.Controls.Dragged);
    }

    [Fact]
    public void The_wheel_scales_the_handles_and_never_below_zero()
    {
        using var data = new TempFolder();
        using var bench = new Bench(data);
        bench.Input.Scroll(bench.Next, new Vector2(0f, 2f));
        bench.Game.Step(2);
        Assert.Equal(1.5f, bench.Editor.pointScale);
        Assert.All(bench.Editor.positionObjList, h => Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), h.Transform.LocalScale));

        // Scrolls back ten times as far as before, so the scale has to stop at exactly zero
        // instead of turning negative.
        bench.Input.Scroll(bench.Next, new Vector2(0f, -20f));
        bench.Game.Step(2);
        Assert.Equal(0f, bench.Editor.pointScale);
    }

    [Fact]
    public void S_saves_the_edit_into_the_data_folder_and_L_on_a_fresh_bench_loads_it_with_handles_at_the_new_corners()
    {
        using var data = new TempFolder();
        Vector3[] edited;
        using (var bench = new Bench(data))
        {
            bench.Editor.positionObjList[0].Transform.LocalPosition = new Vector3(0.9f, -0.7f, 0.1f);
            // The key comes one frame after the handle is moved, which leaves the editor a frame
            // to carry the move into the mesh before it is saved.
            bench.Input.KeyPress(bench.Next + 1, KeyCode.S);
            bench.Game.Step(4);
            edited = bench.Editor.mesh!.Vertices;
        }
        Assert.True(File.Exists(Path.Combine(data.Path, MeshPointFile.FolderName, "Block" + MeshPointFile.Extension)));

        // The first bench is disposed by now, so the edited corner can only come from the file.
        using (var bench = new Bench(data))
        {
            bench.Input.KeyPress(bench.Next, KeyCode.L);
            bench.Game.Step(3);
            Assert.Equal(edited, bench.Editor.mesh!.Vertices);
            Assert.Equal(8, bench.Editor.positionObjList.Count);
            Assert.Contains(bench.Editor.positionObjList, h => h.Transform.LocalPosition == new Vector3(0.9f, -0.7f, 0.1f));
            // The old handles are gone, not left beside the new ones.
            Assert.Equal(8, bench.Editor.GetComponentsInChildren<MeshEditorPoint>().Length);
        }
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("/tmp/escape")]
    [InlineData("inner/escape")]
    [InlineData("")]
    public void A_save_name_that_would_leave_the_edit_folder_is_refused_with_one_error_and_nothing_written(string name)
    {
        using var data = new TempFolder();
        using var bench = new Bench(data);
        // The row of length zero is tested as a single space.
        bench.Controls.saveName = name.Length == 0 ? " " : name;
        var before = Directory.GetFileSystemEntries(data.Path, "*", SearchOption.AllDirectories);

        using var log = Log.Capture();
        Assert.False(bench.Controls.Save());
        Assert.False(bench.Controls.Load());

        // One error from `Save` and one from `Load`.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("refused")));
        Assert.Equal(before, Directory.GetFileSystemEntries(data.Path, "*", SearchOption.AllDirectories));
        // The absolute name points outside the data folder, where the listings above would not
        // show a file.
        Assert.False(File.Exists("/tmp/escape.points"));
    }

    /// <summary>
    /// The rows fail in different ways: a wrong first line, a coordinate that is not a number, and
    /// a well-formed file with one point, too few for the cube.
    /// </summary>
    [Theory]
    [InlineData("not a mesh edit\n0,0,0\n")]
    [InlineData("Skyhook mesh points 1\n0,0,0\n1,x,0\n")]
    [InlineData("Skyhook mesh points 1\n0,0,0\n")]
    public void A_damaged_or_mismatched_save_is_not_loaded_and_the_mesh_stays(string content)
    {
        using var data = new TempFolder();
        using var bench = new Bench(data);
        // Nothing has been saved on this bench, so the test makes the folder itself and puts the
        // file under the block's name, where `Load` looks for it.
        Directory.CreateDirectory(Path.Combine(data.Path, MeshPointFile.FolderName));
        File.WriteAllText(Path.Combine(data.Path, MeshPointFile.FolderName, "Block" + MeshPointFile.Extension), content);
        var before = bench.Editor.mesh!.Vertices;

        using var log = Log.Capture();
        Assert.False(bench.Controls.Load());

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(before, bench.Editor.mesh.Vertices);
        Assert.Equal(8, bench.Editor.positionObjList.Count);
    }
}
