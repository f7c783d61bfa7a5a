using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.Game.Levels;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Track;

/// <summary>
/// The track's objects as the player sees them from the game camera in the portrait window: a gate
/// pair with its labels, a roadblock bursting, the sliding barrier, a swaying file of pickups.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TrackWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private const string Items = """
        { "kind": "HeightDoor", "position": [-1.5, 0, 30], "body": { "height": 0.05 }, "ward": true, "type": "AddSub" },
        { "kind": "WidthDoor", "position": [1.5, 0, 30], "body": { "width": 0.2, "height": 0.1 }, "ward": false, "type": "MulDiv" },
        { "kind": "HeightDoor", "position": [-1.5, 0, 60], "body": { "width": 0.1, "height": 0.2 }, "ward": true, "type": "MulDiv" },
        { "kind": "WidthDoor", "position": [1.5, 0, 60], "body": { "width": 0.15 }, "ward": false, "type": "AddSub" },
        { "kind": "RoadBlock", "position": [-1.5, 0, 90], "body": { "width": 0.05 } },
        { "kind": "StumbleBarrier", "position": [1.5, 0, 92], "body": { "width": 0.05 } },
        { "kind": "LeftRightBarrier", "position": [0, 0, 110], "body": { "width": 0.05 }, "min": -2, "max": 2, "speed": 2 },
        { "kind": "HeightItem", "position": [-1.5, 0, 165], "body": { "height": 0.02 }, "ward": true },
        { "kind": "WidthItem", "position": [0, 0, 165], "body": { "width": 0.04 }, "ward": true },
        { "kind": "Dollar", "position": [1.5, 0, 165], "value": 5 },
        { "kind": "JumpTrigger", "position": [0, 0, 176], "endJump": [0, 0, 186] }
        """;

    private const string Grids = """
        { "item": { "kind": "Dollar", "value": 1 }, "position": [0, 0, 130], "size": [1, 8], "space": [0, 2.2], "sAnim": true, "autoAnim": true, "radius": 1.8, "speed": 2, "angle": 0.5 }
        """;

    [Fact]
    public void The_track_objects_read_from_the_game_camera()
    {
        GameProcessState.ResetForTests();
        using var folder = new TempFolder();
        string file = folder.File("track.json");
        File.WriteAllText(file, TrackLevelText.Of("Track pictures", Items, Grids, 220f));
        var world = new World(new WorldOptions { Seed = 5, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        world.Lifecycle.RethrowErrors = true;
        using var host = new WindowHost(world, new WindowOptions { Width = Width, Height = Height, Resizable = false });
        host.Open();
        UIDrawing.Install(host);
        LevelSource.Set(world, file);
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        Run(host, 5);
        GameManager.Instance.Switch(GameState.Playing);
        Run(host, 2);
        var level = SceneManager.Instance.CurLevel!;
        var camera = CameraExtend.MainCamera!;
        var runner = global::Player.Instance!;

        Approach(host, runner, 30f);
        var gates = Shot(host, "track-gate-pair");
        var good = level.Transform.Find("Items/HeightDoor 0")!.GameObject.GetComponent<DoorItem>()!;
        Assert.Equal("+10cm", good.text!.Content);
        Assert.True(Count(gates, camera, good.text.Transform.Position, 1.2f, new Color32(0, 255, 0, 255)) > 150, "the green label is not readable");

        Approach(host, runner, 60f);
        Shot(host, "track-gate-pair-multiply");

        Approach(host, runner, 90f);
        var block = level.Transform.Find("Items/RoadBlock 4")!.GameObject.GetComponent<RoadBlock>()!;
        var body = new BodyTypeComponent(0.5f, 0.2f);
        block.Execute(block.Transform.Position, ref body);
        Run(host, 14);
        Shot(host, "track-roadblock-burst");
        Run(host, 60);
        Shot(host, "track-roadblock-settled");

        Approach(host, runner, 110f);
        Shot(host, "track-sliding-barrier");

        Approach(host, runner, 132f);
        Shot(host, "track-swaying-file");

        Approach(host, runner, 165f);
        Shot(host, "track-pickups");

        var ramp = level.Transform.Find("Items/JumpTrigger 10")!.GameObject.GetComponent<JumpTrigger>()!;
        runner.Transform.Position = ramp.Transform.Position;
        ramp.Execute(ramp.Transform.Position, ref runner.body);
        // The window's frames follow the clock, so wait for the height rather than count frames.
        for (int i = 0; i < 120 && runner.Transform.Position.y < 5f; i++) Run(host, 1);
        Assert.True(runner.lockMove && runner.Transform.Position.y >= 5f, $"the runner is not in the air: {runner.Transform.Position}");
        Shot(host, "track-ramp-flight");

        host.Close();
        world.Release();
        GameProcessState.ResetForTests();
    }

    /// <summary>The runner stood a few steps before <paramref name="z"/>, and the follow camera settled behind it.</summary>
    private static void Approach(WindowHost host, global::Player runner, float z)
    {
        runner.Transform.Position = new Vector3(0f, 0f, z - 7f);
        Run(host, 90);
    }

    private static void Run(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++) Assert.True(host.RunFrame());
    }

    private static ScreenCapture Shot(WindowHost host, string name)
    {
        var frame = host.CaptureFrame();
        Assert.True(frame.SavePng(Screenshots.PathFor(name)));
        return frame;
    }

    /// <summary>Pixels near <paramref name="color"/> within <paramref name="radius"/> world units of <paramref name="centre"/> on screen.</summary>
    private static int Count(ScreenCapture frame, Camera camera, Vector3 centre, float radius, Color32 color)
    {
        var middle = camera.WorldToScreenPoint(centre);
        float reach = MathF.Abs(camera.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f)).x - middle.x);
        int count = 0;
        for (int y = (int)(middle.y - reach); y <= middle.y + reach; y++)
            for (int x = (int)(middle.x - reach); x <= middle.x + reach; x++)
                if (x >= 0 && y >= 0 && x < Width && y < Height && ColorMatch.Near(frame.GetPixel(x, Height - 1 - y), color, 60)) count++;
        return count;
    }
}
