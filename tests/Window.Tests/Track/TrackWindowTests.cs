/*
 * Plays one made-up level through LevelWindow and saves pictures of its objects as the game camera
 * shows them. Once the game is switched to Playing, the test works down the track by rising z:
 * Approach stands the runner short of an object and runs frames, then Shot saves the picture. The
 * roadblock and the ramp are set off by calling Execute directly instead of by running into them.
 * Assertions cover the first gate's label, whose pixels Count looks for, and the ramp's flight;
 * the other pictures are saved without being judged.
 */
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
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
    private const int Width = LevelWindow.Width;
    private const int Height = LevelWindow.Height;

    /// <summary>
    /// An entry's place in this list, counted from zero, becomes part of its object's name: the
    /// roadblock is fifth and is found as "RoadBlock 4", the ramp eleventh as "JumpTrigger 10".
    /// Inserting or moving an entry changes the names that the test looks up.
    /// </summary>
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
        using var window = new LevelWindow(TrackLevelText.Of("Track pictures", Items, Grids, 220f), seed: 5);
        window.Run(5);
        GameManager.Instance.Switch(GameState.Playing);
        window.Run(2);
        var level = SceneManager.Instance.CurLevel!;
        var camera = CameraExtend.MainCamera!;
        var runner = global::Player.Instance!;

        Approach(window, runner, 30f);
        var gates = window.Shot("track-gate-pair");
        var good = level.Transform.Find("Items/HeightDoor 0")!.GameObject.GetComponent<DoorItem>()!;
        // The first entry's height of 0.05 with type AddSub must read as +10cm on the label.
        Assert.Equal("+10cm", good.text!.Content);
        Assert.True(Count(gates, camera, good.text.Transform.Position, 1.2f, new Color32(0, 255, 0, 255)) > 150, "the green label is not readable");

        Approach(window, runner, 60f);
        window.Shot("track-gate-pair-multiply");

        Approach(window, runner, 90f);
        var block = level.Transform.Find("Items/RoadBlock 4")!.GameObject.GetComponent<RoadBlock>()!;
        // Execute takes the body by reference, so it gets a separate one here and cannot change
        // the runner's through that argument.
        var body = new BodyTypeComponent(0.5f, 0.2f);
        block.Execute(block.Transform.Position, ref body);
        // At 1/60 s a frame, 14 frames catch the burst about 0.23 s in, and the 60 after it give
        // the pieces another second to settle.
        window.Run(14);
        window.Shot("track-roadblock-burst");
        window.Run(60);
        window.Shot("track-roadblock-settled");

        Approach(window, runner, 110f);
        window.Shot("track-sliding-barrier");

        Approach(window, runner, 132f);
        window.Shot("track-swaying-file");

        Approach(window, runner, 165f);
        window.Shot("track-pickups");

        var ramp = level.Transform.Find("Items/JumpTrigger 10")!.GameObject.GetComponent<JumpTrigger>()!;
        // The runner is put right on the ramp, and its own body is passed by reference, so
        // whatever Execute changes in it stays with the runner.
        runner.Transform.Position = ramp.Transform.Position;
        ramp.Execute(ramp.Transform.Position, ref runner.body);
        // The ramp throws the runner up over some frames: wait for the height, two seconds of play at most.
        for (int i = 0; i < 120 && runner.Transform.Position.y < 5f; i++) window.Run(1);
        // The loop also ends when its frames run out, so the height is checked again here,
        // together with the lock on the runner's movement.
        Assert.True(runner.lockMove && runner.Transform.Position.y >= 5f, $"the runner is not in the air: {runner.Transform.Position}");
        window.Shot("track-ramp-flight");

    }

    /// <summary>The runner stood a few steps before <paramref name="z"/>, and the follow camera settled behind it.</summary>
    private static void Approach(LevelWindow window, global::Player runner, float z)
    {
        // For the gates at z = 30 the runner is placed at 23, in the middle of the track; the 90
        // frames that follow are 1.5 s of play.
        runner.Transform.Position = new Vector3(0f, 0f, z - 7f);
        window.Run(90);
    }

    /// <summary>Pixels near <paramref name="color"/> within <paramref name="radius"/> world units of <paramref name="centre"/> on screen.</summary>
    private static int Count(ScreenCapture frame, Camera camera, Vector3 centre, float radius, Color32 color)
    {
        var middle = camera.WorldToScreenPoint(centre);
        // Projecting a second point, radius to the side, turns world units into pixels at that
        // depth. If the centre lands at x = 200 and the second point at 240, reach is 40 and the
        // search covers a square of about 81 by 81 pixels, not a circle.
        float reach = MathF.Abs(camera.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f)).x - middle.x);
        int count = 0;
        // Parts of the square outside the frame are skipped before the pixel is read. Projected y
        // counts from the bottom and capture rows from the top, so y = 0 reads row 959.
        for (int y = (int)(middle.y - reach); y <= middle.y + reach; y++)
            for (int x = (int)(middle.x - reach); x <= middle.x + reach; x++)
                if (x >= 0 && y >= 0 && x < Width && y < Height && ColorMatch.Near(frame.GetPixel(x, Height - 1 - y), color, 60)) count++;
        return count;
    }
}
