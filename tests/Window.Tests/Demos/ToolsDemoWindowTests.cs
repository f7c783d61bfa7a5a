/*
 * Drives the tools demo with scripted keys and pointer moves, then checks both the scene objects
 * and the pixels drawn for them. Each test builds its own Bench, which owns a temporary folder, a
 * session and a window. A test runs some frames to let the scene start, schedules input for the
 * coming frame, runs on until it has taken effect, and captures a picture. World positions are
 * projected into that picture, so they are read while the scene still stands at the captured
 * frame.
 */
using Skyhook.App;
using Skyhook.Demos;
using Skyhook.Engine.Input;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Demos;

/// <summary>The tools bench in a real window: the splitter's cut and the mesh editor's handles, each case saving its picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class ToolsDemoWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Property and field initialisers run before the constructor's body, so the data folder and
    /// the scripted input already exist when the session and window need them.
    /// </summary>
    private sealed class Bench : IDisposable
    {
        private readonly TempFolder _data = new();

        public Bench()
        {
            Session = GameSession.Start(new AppOptions { DataDir = _data.Path, Width = Width, Height = Height, Demo = ToolsDemoScene.DemoName });
            Host = new WindowHost(Session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
            Host.Open();
            // Replaces the world's input source once the window is open, so the tests' scripted
            // events are what the scene reads.
            Session.World.Input.Source = Input;
        }

        public GameSession Session { get; }

        public WindowHost Host { get; }

        public ScriptedInput Input { get; } = new();

        /// <summary>
        /// The number of the frame the next RunFrame will run. Input scheduled for it is seen by
        /// the very first frame of the following Run.
        /// </summary>
        public int Next => Session.World.FrameCount + 1;

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) Assert.True(Host.RunFrame());
        }

        public ScreenCapture Picture(string name)
        {
            var frame = Host.CaptureFrame();
            Assert.True(frame.SavePng(Screenshots.PathFor(name)));
            return frame;
        }

        /// <summary>
        /// Keeps the camera's screen coordinates, with y counted from the bottom, and drops the
        /// depth. The scripted pointer and PixelProbe.At are both given points in this form.
        /// </summary>
        public static Vector2 OnScreen(Vector3 world)
        {
            var s = Camera.Main!.WorldToScreenPoint(world);
            return new Vector2(s.x, s.y);
        }

        public void Dispose()
        {
            // Torn down in the reverse order of creation: the window uses the session's world, and
            // the session uses the data folder.
            Host.Dispose();
            Session.Dispose();
            _data.Dispose();
        }
    }

    [Fact]
    public void A_cuts_the_crate_into_two_parts_on_its_layer_and_the_red_cut_face_shows()
    {
        using var bench = new Bench();
        bench.Run(20);
        var blade = GameObject.Find(ToolsDemoScene.BladeName)!.Transform;
        bench.Input.KeyPress(bench.Next, KeyCode.A);
        bench.Run(10);
        var frame = bench.Picture("tools-crate-cut");

        Assert.Null(GameObject.Find(ToolsDemoScene.CrateName));
        var upper = GameObject.Find(ToolsDemoScene.CrateName + " (upper)")!;
        var lower = GameObject.Find(ToolsDemoScene.CrateName + " (lower)")!;
        foreach (var part in new[] { upper, lower })
        {
            Assert.Equal(ToolsDemoScene.PropLayer, part.Layer);
            Assert.NotNull(part.GetComponent<BoxCollider>());
        }
        // The blade leaves the ball and the clay block whole.
        Assert.NotNull(GameObject.Find(ToolsDemoScene.BallName));
        // A cube with separate corners for each face has 6 x 4 = 24 vertices, so this count shows
        // that the block's mesh gained no cut vertices.
        Assert.Equal(24, GameObject.Find(ToolsDemoScene.BlockName)!.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);

        // The lower part's cap faces the sky: in the middle of it, the picture shows the cut face's red.
        var mesh = lower.GetComponent<MeshFilter>()!.SharedMesh!;
        // The cut face is the part's second submesh, kept apart from the outer faces in submesh 0.
        var cap = mesh.GetTriangles(1);
        var vertices = mesh.Vertices;
        var middle = Vector3.Zero;
        // Sums over triangle indices, so a vertex shared by several triangles is weighted more
        // than once. The mean still lies in the cap's plane, which is what the next check needs.
        foreach (int i in cap) middle += lower.Transform.TransformPoint(vertices[i]);
        middle /= cap.Length;
        // The dot product with the blade's up direction is the signed distance from the blade's
        // plane.
        Assert.True(MathF.Abs(Vector3.Dot(middle - blade.Position, blade.Up)) < 1e-3f, "the cap is not on the blade's plane");
        var seen = PixelProbe.At(frame, Bench.OnScreen(middle));
        Assert.True(ColorMatch.Nearest(seen, [ToolsDemoScene.CutFace, ToolsDemoScene.Wood, ToolsDemoScene.Bench, DemoStage.Floor]) == 0,
            $"the cut face at {Bench.OnScreen(middle)} shows {seen}");
    }

    [Fact]
    public void Dragging_a_corner_of_the_clay_block_moves_its_handle_and_the_drawn_block_follows_mid_drag()
    {
        using var bench = new Bench();
        bench.Run(20);
        var block = GameObject.Find(ToolsDemoScene.BlockName)!;
        var editor = block.GetComponent<ModelMeshEditor>()!;
        // One handle for each corner of the cube, though the mesh keeps three vertices at each.
        Assert.Equal(8, editor.positionObjList.Count);
        // The front top corner: nearest the camera among the upper four.
        var handle = editor.positionObjList.Where(h => h.Transform.LocalPosition.y > 0f)
            .OrderBy(h => Vector3.Distance(h.Transform.Position, Camera.Main!.Transform.Position)).First();
        // Read before the drag, because the handle's own position changes with it and the old
        // corner is needed for comparison afterwards.
        var corner = handle.Transform.LocalPosition;
        var from = Bench.OnScreen(handle.Transform.Position);
        var to = from + new Vector2(-70f, 90f);
        int start = bench.Next;
        // The pointer goes down on the handle and arrives 70 pixels left and 90 up by start + 10.
        // The 14 frames run from start to start + 13, so the button is still held when the picture
        // is taken.
        bench.Input.Press(start, from).DragTo(start + 10, to);
        bench.Run(14);
        var frame = bench.Picture("tools-handle-drag");

        Assert.Same(handle, block.GetComponent<MeshEditorControls>()!.Dragged);
        Assert.True(Vector2.Distance(Bench.OnScreen(handle.Transform.Position), to) < 1.5f, "the handle is not under the pointer");
        var moved = handle.Transform.LocalPosition;
        // Three faces meet at a corner and each has its own vertex there. All three must move
        // together, or the block would tear open along its edges.
        Assert.Equal(3, editor.mesh!.Vertices.Count(v => Vector3.Distance(v, moved) < 1e-4f));
        Assert.Equal(0, editor.mesh.Vertices.Count(v => v == corner));

        // The handle's yellow under the pointer, and the block's blue drawn out towards it: a third of the way
        // from the block's top centre to the dragged corner lies on the stretched top.
        Assert.True(ColorMatch.Nearest(PixelProbe.At(frame, to), [new Color(1f, 0.85f, 0.1f), ToolsDemoScene.Clay, DemoStage.Floor, DemoStage.Sky]) == 0,
            $"no handle under the pointer: {PixelProbe.At(frame, to)}");
        var top = block.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        // The factor 0.6 puts the sample three fifths of the way from the top's centre to the
        // dragged handle.
        var onTop = Bench.OnScreen(Vector3.Lerp(top, handle.Transform.Position, 0.6f));
        var beyondOldCorner = PixelProbe.At(frame, onTop);
        Assert.True(ColorMatch.Nearest(beyondOldCorner, [ToolsDemoScene.Clay, DemoStage.Floor, ToolsDemoScene.Bench, ToolsDemoScene.Wood]) == 0,
            $"the block is not drawn out towards the corner at {onTop}: {beyondOldCorner}");

        // The release is scheduled only now, since the checks above need the drag still in
        // progress.
        bench.Input.Release(bench.Next);
        bench.Run(3);
        Assert.Null(block.GetComponent<MeshEditorControls>()!.Dragged);
    }

    [Fact]
    public void M_dresses_the_player_in_one_skinned_mesh_on_its_skeleton_that_waves_with_it()
    {
        using var bench = new Bench();
        bench.Run(20);
        var player = GameObject.Find(DressablePlayer.PlayerName)!;
        var stand = GameObject.Find(DressablePlayer.StandName)!;
        var jersey = GameObject.Find(DressablePlayer.PartNames[1])!;
        var chest = player.Transform.Find("Hips/Spine/Chest")!;
        // Before: the jersey hangs on the stand, and the player's chest shows no jersey blue.
        var before = bench.Picture("tools-player-before");
        // The same point and palette are used after the merge, where index 0 is required instead.
        // This check shows that the jersey colour there comes from pressing M. The offset is in
        // world axes, not the chest's own.
        Assert.True(ColorMatch.Nearest(PixelProbe.At(before, Bench.OnScreen(chest.Position + new Vector3(0f, 0.1f, -0.12f))),
            [DressablePlayer.Jersey, DressablePlayer.Skin, DemoStage.Floor, DemoStage.Sky]) != 0, "the player wears the jersey before M");

        bench.Input.KeyPress(bench.Next, KeyCode.M);
        bench.Run(12);
        var frame = bench.Picture("tools-merged-player");

        var dressed = player.GetComponent<SkinnedMeshRenderer>()!;
        // The renderer on the player and the one DressUp reports must be the same object, so the
        // checks below describe the mesh that was put on.
        Assert.Same(dressed, player.GetComponent<DressUp>()!.Dressed);
        // One material, its main texture the atlas of the parts' pictures.
        Assert.Same(player.GetComponent<AvatarCloth>()!.DiffuseAtlas, Assert.Single(dressed.SharedMaterials)!.MainTexture);
        // A bone from outside the player's hierarchy would leave that part of the mesh behind when
        // the player waves.
        Assert.All(dressed.Bones, b => Assert.True(b!.IsChildOf(player.Transform), $"{b.Name} is not the player's"));
        Assert.False(jersey.ActiveInHierarchy);
        Assert.Empty(stand.GetComponentsInChildren<SkinnedMeshRenderer>());
        // The jersey is drawn on the player's chest now, and the waving arm's sleeve follows the arm.
        var onChest = PixelProbe.At(frame, Bench.OnScreen(chest.Position + new Vector3(0f, 0.1f, -0.12f)));
        Assert.True(ColorMatch.Nearest(onChest, [DressablePlayer.Jersey, DressablePlayer.Skin, DemoStage.Floor, DemoStage.Sky]) == 0, $"no jersey on the chest: {onChest}");
        var arm = player.Transform.Find("Hips/Spine/Chest/LeftUpperArm")!;
        // The point is taken in the arm's own space, so it turns with the arm. With the arm
        // hanging straight down it would lie below the joint, and it can only be higher once the
        // arm is raised.
        var sleeve = arm.TransformPoint(new Vector3(0f, -0.07f, 0f));
        Assert.True(sleeve.y > arm.Position.y, "the arm is not raised in its wave");
        var onSleeve = PixelProbe.At(frame, Bench.OnScreen(sleeve));
        Assert.True(ColorMatch.Nearest(onSleeve, [DressablePlayer.Jersey, DressablePlayer.Skin, DemoStage.Floor, DemoStage.Sky]) == 0, $"no sleeve on the raised arm: {onSleeve}");
    }
}
