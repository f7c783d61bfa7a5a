using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Finale;

/// <summary>
/// The final dunk of the first shipped level as it is staged: the hoop the height picks, the runner
/// hanging from its rim and dropping to the floor under it, the head label out of the way from the
/// take-off to the landing, the camera beside the hoop and back on the runner for the next level.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class DunkStagingTests : IDisposable
{
    private readonly GameSceneRig _game;

    public DunkStagingTests()
    {
        _game = new GameSceneRig(world => LevelSource.Set(world, Path.Combine(LevelCatalog.DefaultFolder, "Level01.json")), ("Level", 0));
        _game.Step(3);
    }

    public void Dispose() => _game.Dispose();

    private static global::Player Runner => global::Player.Instance!;

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 2)]
    [InlineData(0.3f, 6)]
    [InlineData(0.35f, 7)]
    [InlineData(0.4f, 8)]
    public void The_height_picks_the_hoop_the_runner_hangs_from_its_rim_lands_under_it_and_the_label_stays_away_between(float height, int hoop)
    {
        var scene = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!;
        var label = Runner.bodyText!;
        var centre = new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f);
        _game.Tap(centre);
        _game.Input.Press(_game.World.FrameCount + 1, centre);
        // Straight to the arch, at the height under test.
        Runner.Transform.Position = new Vector3(0f, 0f, SceneManager.Instance.CurLevel!.layout!.destination.position.z - 6f);
        // The first steps carry the runner through the gates on its way (a pick of each pair); then the height is set.
        _game.Step(3);
        Runner.body.Height = height;

        // The stage's court is at 0.
        const float floor = 0f;
        float highest = 0f;
        int takeOff = -1, landed = -1, frames = 0;
        bool framedAtHang = false;
        for (; frames < 60 * 20 && (landed < 0 || !GameManager.IsStateEqual(GameState.Complete)); frames++)
        {
            _game.Step();
            bool off = !scene.SelfCollider!.Enabled;
            if (takeOff < 0 && off) takeOff = frames;
            if (takeOff < 0) continue;
            float y = Runner.Transform.Position.y;
            highest = MathF.Max(highest, y);
            if (landed < 0 && frames > takeOff + 5 && y <= floor + 1e-3f) landed = frames;
            if (landed < 0)
            {
                Assert.True(label.Hidden, $"the label shows in the air, {frames - takeOff} frames after the take-off");
                if (frames > takeOff + 10) Assert.True(label.Transform.LocalScale.x < 1e-3f, "the label is still shrinking 10 frames after the take-off");
            }
            if (Runner.animator!.Speed < 0.5f)
            {
                // The hang: the camera stands beside the chosen hoop, close, with its rim on screen.
                var shot = FinaleCamera.Current!;
                var rim = scene.hoops[hoop].Center;
                var camera = Camera.Main!;
                var onScreen = camera.WorldToScreenPoint(rim);
                framedAtHang |= shot.Framing
                    && Vector3.Distance(camera.Transform.Position, rim) < 14f
                    && MathF.Abs(camera.Transform.Position.x - rim.x) > 3f
                    && onScreen.x > 0f && onScreen.x < _game.World.Screen.Width && onScreen.y > 0f && onScreen.y < _game.World.Screen.Height;
            }
        }
        Assert.Equal(GameState.Complete, GameManager.State);
        Assert.Equal(hoop, scene.index);
        Assert.Equal(DunkScene.HoopIndex(height, scene.Count), scene.index);
        Assert.True(takeOff >= 0 && landed > takeOff, $"no landing after the take-off at {takeOff}");
        Assert.True(framedAtHang, "the camera never framed the hang beside the hoop");
        // Down on the floor right under the chosen rim, not under a neighbour's.
        var chosen = scene.hoops[hoop].Center;
        Assert.Equal(chosen.x, Runner.Transform.Position.x, 0.05f);
        Assert.InRange(chosen.z - Runner.Transform.Position.z, 0f, 1.5f);
        // Tall enough to reach its rim from the floor, or high in the air hanging from it.
        Assert.True(highest > chosen.y * 0.5f - 0.01f, $"the leap rose to {highest} only");
        if (height >= 0.3f) Assert.True(DunkManager.Instance.Landing.y > 0.5f, $"the runner of {height} does not hang from the rim ({DunkManager.Instance.Landing.y})");

        // The next level: the camera follows the runner again, the label is free.
        _game.Input.Release(_game.World.FrameCount + 1);
        _game.Step(90);
        _game.Tap(UIManager.Instance.Get<CompletePanel>()!, "GetBtn");
        for (int i = 0; i < 600 && !GameManager.IsStateEqual(GameState.Ready); i++) _game.Step();
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.False(FinaleCamera.Current!.Framing);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (FinaleCamera.Current.Transform.LocalPosition, FinaleCamera.Current.Transform.LocalRotation));
        Assert.False(label.Hidden);
    }
}
