using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Characters;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Finale;

/// <summary>
/// The end of a level as the player sees it in the portrait window: a dunk on a basket stand, the
/// rush with the camera pulled back and defenders knocked flying, the hang on the rim under the
/// blinking multiplier.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FinaleWindowTests
{
    private const int Width = LevelWindow.Width;
    private const int Height = LevelWindow.Height;

    private const string LevelFile = """
        {
          "name": "Finale pictures",
          "track": [ { "length": 160 } ],
          "startPoint": [0, 0, 4],
          "items": [ { "kind": "Basket", "position": [0, 0, 40], "body": { "height": 0.1 }, "hoop": { "centerPoint": [0, 0.4, 0.9] } } ],
          "defensers": [ { "position": [-0.8, 0, 104], "body": { "width": 0.1 }, "checkDisatance": 6 },
                         { "position": [0.8, 0, 107], "body": { "width": 0.1 }, "checkDisatance": 6 } ],
          "destination": { "position": [0, 0, 96] },
          "finale": {
            "position": [0, 0, 112],
            "hoops": [ { "centerPoint": [0, 3, 3] }, { "centerPoint": [0, 3.6, 6.5] }, { "centerPoint": [0, 4.2, 10] }, { "centerPoint": [0, 4.8, 13.5] }, { "centerPoint": [0, 5.4, 17] },
                       { "centerPoint": [0, 6, 20.5] }, { "centerPoint": [0, 6.6, 24] }, { "centerPoint": [0, 7.2, 27.5] }, { "centerPoint": [0, 7.8, 31] }, { "centerPoint": [0, 8.4, 34.5] } ],
            "nums": [ { "position": [0, 0, 1.5] }, { "position": [0, 0, 5] }, { "position": [0, 0, 8.5] }, { "position": [0, 0, 12] }, { "position": [0, 0, 15.5] },
                      { "position": [0, 0, 19] }, { "position": [0, 0, 22.5] }, { "position": [0, 0, 26] }, { "position": [0, 0, 29.5] }, { "position": [0, 0, 33] } ]
          }
        }
        """;

    [Fact]
    public void The_stand_dunk_the_rush_the_knocked_defenders_and_the_hang_on_the_rim_read_as_a_player_sees_them()
    {
        using var window = new LevelWindow(LevelFile, seed: 3);
        window.Run(5);
        GameManager.Instance.Switch(GameState.Playing);
        var level = SceneManager.Instance.CurLevel!;
        var runner = global::Player.Instance!;

        // A runner of 0.3 at the stand asking 0.1: the dunk, caught in the slow-motion hang.
        runner.body.Height = 0.3f;
        runner.body.Width = 0.3f;
        var stand = level.GetComponentInChildren<Basket>()!;
        runner.Transform.Position = new Vector3(0f, 0f, 39f);
        window.Run(60);
        stand.Execute(runner.Transform.Position, ref runner.body);
        window.WaitFor(() => runner.animator!.Speed < 0.5f, "the hang at the stand");
        window.Run(4);
        window.Shot("finale-stand-dunk");
        window.WaitFor(() => !runner.lockMove && stand.Transform.LocalScale.x < 0.01f, "the stand shrinking away");

        // Into the rush just before the arch, at a run's speed.
        runner.body.Height = 0.4f;
        runner.Transform.Position = new Vector3(0f, 0f, 90f);
        runner.maxSpeed = 0.15f;
        window.Run(30);
        var arch = level.GetComponentInChildren<Destination>()!;
        arch.Execute(arch.Transform.Position, ref runner.body);
        Assert.Equal(GameState.Rush, GameManager.State);
        var defenders = level.GetComponentsInChildren<Defenser>();
        window.WaitFor(() => defenders.Any(d => d.hasDead), "a defender knocked away");
        window.Run(12);
        window.Shot("finale-defender-ragdoll");
        window.Run(20);
        window.Shot("finale-rush");

        window.WaitFor(() => runner.lockMove && runner.animator!.Speed < 0.5f, "the hang on the rim");
        window.Run(6);
        var hang = window.Shot("finale-hang");
        var scene = level.GetComponentInChildren<DunkScene>()!;
        Assert.Equal(8, scene.index);
        Assert.True(scene.nums[8].tweens[0].IsActive);
        // The runner on the chosen rim shows its jersey: no hoop, pole or rim in front of it hides it.
        Assert.True(JerseyShare(hang, runner) > 0.3f, "the hanging runner's jersey is hidden");
        window.WaitFor(() => GameManager.IsStateEqual(GameState.Complete), "the level complete");

    }

    /// <summary>The share of a small patch round the runner's belly whose nearest colour is its jersey rather than a rim, a pole, the court or the sky.</summary>
    private static float JerseyShare(ScreenCapture frame, global::Player runner)
    {
        // The rim, the pole, the sky and the court as the finale paints them.
        Color[] palette = [CharacterLook.Runner.Jersey, new Color32(0xFF, 0x6A, 0x13, 255), new Color32(0x5A, 0x62, 0x75, 255), new Color32(0x8E, 0xCD, 0xF5, 255), new Color32(0xF6, 0xC2, 0x8B, 255)];
        var belly = runner.GetComponentInChildren<CharacterRig>()!.Bone(HumanBodyBones.Spine).Find("Belly")!.Position;
        var screen = Camera.Main!.WorldToScreenPoint(belly);
        int cx = (int)screen.x, cy = Height - 1 - (int)screen.y, hits = 0;
        for (int dy = -4; dy <= 4; dy++)
            for (int dx = -4; dx <= 4; dx++)
                if (ColorMatch.Nearest(frame.GetPixel(Math.Clamp(cx + dx, 0, Width - 1), Math.Clamp(cy + dy, 0, Height - 1)), palette) == 0) hits++;
        return hits / 81f;
    }
}
