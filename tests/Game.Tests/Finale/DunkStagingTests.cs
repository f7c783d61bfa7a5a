using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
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

    /// <summary>Starts the run, holding the finger down, and puts the runner just before the arch at <paramref name="height"/>.</summary>
    private void RunToTheArchAt(float height)
    {
        var centre = new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f);
        _game.Tap(centre);
        _game.Input.Press(_game.World.FrameCount + 1, centre);
        // Straight to the arch, at the height under test.
        Runner.Transform.Position = new Vector3(0f, 0f, SceneManager.Instance.CurLevel!.layout!.destination.position.z - 6f);
        // The first steps carry the runner through the gates on its way (a pick of each pair); then the height is set.
        _game.Step(3);
        Runner.body.Height = height;
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 2)]
    [InlineData(0.3f, 6)]
    [InlineData(0.35f, 7)]
    [InlineData(0.4f, 8)]
    [InlineData(0.45f, 9)]
    [InlineData(0.5f, 9)]
    public void The_height_picks_the_hoop_the_runner_hangs_from_its_rim_lands_under_it_and_the_label_stays_away_between(float height, int hoop)
    {
        var scene = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!;
        var label = Runner.bodyText!;
        RunToTheArchAt(height);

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

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void In_every_window_the_hang_fills_the_picture_with_the_chosen_hoop_and_the_whole_figure(int width, int height)
    {
        _game.World.Screen.SetSize(width, height);
        _game.Step(2);
        var scene = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!;
        RunToTheArchAt(0.35f);
        for (int i = 0; i < 60 * 10 && scene.SelfCollider!.Enabled; i++) _game.Step();
        // On the approach every multiplier reads upright to the camera behind the runner.
        for (int i = 0; i < scene.nums.Length; i++) AssertReadsUpright(scene.nums[i], $"sign x{i + 1} on the approach in {width}x{height}");
        for (int i = 0; i < 60 * 10 && !(Runner.lockMove && Runner.animator!.Speed < 0.5f); i++) _game.Step();
        Assert.True(Runner.animator!.Speed < 0.5f, "the runner never hung from the rim");
        // Well into the hang: the swing is over and the camera has pushed in.
        _game.Step(20);

        var camera = Camera.Main!;
        var rim = scene.hoops[scene.index].Center;
        var right = camera.Transform.Rotation * Vector3.Right;
        var (left, far) = (camera.WorldToScreenPoint(rim - right * RimRadius), camera.WorldToScreenPoint(rim + right * RimRadius));
        float across = new Vector2(far.x - left.x, far.y - left.y).Magnitude;
        float shortSide = Math.Min(width, height);
        AssertReadsUpright(scene.nums[scene.index], $"the chosen sign in the hang in {width}x{height}");
        Assert.True(across > 0.1f * shortSide, $"the rim is {across:F0} px across in {width}x{height}, too small to be the high point");
        // The rim with the board over it and the runner's feet under it are all in the picture.
        foreach (var point in new[] { rim + Vector3.Up * 1.2f, rim, Runner.Transform.Position })
        {
            var onScreen = camera.WorldToScreenPoint(point);
            Assert.True(onScreen.z > 0f && onScreen.x > 0f && onScreen.x < width && onScreen.y > 0f && onScreen.y < height,
                $"{point} is off the picture at {onScreen} in {width}x{height}");
        }
    }

    /// <summary>The sign's text runs left to right and stands upright on screen, not sideways, mirrored or upside down.</summary>
    private static void AssertReadsUpright(MultiNum sign, string what)
    {
        var camera = Camera.Main!;
        var text = sign.GetComponentInChildren<TextLabel3D>()!.Transform;
        var at = camera.WorldToScreenPoint(text.Position);
        var right = camera.WorldToScreenPoint(text.Position + text.Rotation * Vector3.Right * 0.5f) - at;
        var up = camera.WorldToScreenPoint(text.Position + text.Rotation * Vector3.Up * 0.5f) - at;
        Assert.True(at.z > 0f, what + ": behind the camera");
        Assert.True(right.x > 0.8f * new Vector2(right.x, right.y).Magnitude && up.y > 0.8f * new Vector2(up.x, up.y).Magnitude,
            $"{what} does not read upright: its line runs {right} and its letters stand {up} on screen");
    }

    // The rim's radius as the stage builds it.
    private const float RimRadius = 0.55f;
}
