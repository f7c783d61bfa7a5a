using BREXO.Manager;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Testing;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Track;

/// <summary>A heavy runner knocks a defender away and the court keeps a dent where it happened, as the game camera sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class KnockDentWindowTests
{
    // A plain court with one light defender in the middle of it.
    private static readonly string Level = TrackLevelText.Of("Knock", "", "", 140f).Replace(
        "\"grids\": [  ],", "\"grids\": [  ],\n  \"defensers\": [ { \"position\": [0, 0, 40], \"body\": { \"width\": 0.1 }, \"checkDisatance\": 6, \"deadDollarValue\": 1 } ],");

    [Fact]
    public void The_knock_of_a_heavy_runner_leaves_a_shaded_pit_in_the_court()
    {
        using var window = new LevelWindow(Level, seed: 3);
        window.Run(5);
        GameManager.Instance.Switch(GameState.Playing);
        window.Run(2);
        var runner = global::Player.Instance!;
        runner.body.Width = 0.9f;
        var defender = Assert.Single(SceneManager.Instance.CurLevel!.defensers);
        runner.Transform.Position = new Vector3(0f, 0f, 38.5f);
        window.Run(30);
        // The contact as the runner's body meets the defender's reach.
        defender.OnTriggerEnter(runner.GetComponent<Skyhook.Engine.Physics.Collider>()!);
        Assert.True(defender.hasDead);
        var dent = defender.Dent;
        Assert.NotNull(dent);
        window.WaitFor(() => !dent.IsPressing, "the dent pressed");
        // The runner steps back and aside so the camera sees the dent whole, ahead on the right.
        runner.lockMove = true;
        runner.Transform.Position = dent.Transform.Position + new Vector3(-2.2f, 0f, -2.5f);
        window.Run(60);
        window.World.Time.TimeScale = 0f;
        var frame = window.Shot("knock-dent");

        // Held still, the picture without the dent differs from it where the dent lies: its slopes take the light apart from the flat court.
        var camera = CameraExtend.MainCamera!;
        Assert.True(Spread(frame, camera, dent.Transform.Position, 1f) > 25, "the dent's slopes do not shade apart");
        var look = dent.GetComponent<MeshRenderer>()!;
        look.Enabled = false;
        var flat = window.Host.CaptureFrame();
        look.Enabled = true;
        int changed = 0;
        for (int i = 0; i < frame.Pixels.Length; i++)
            if (PixelProbe.Distance(frame.Pixels[i], flat.Pixels[i]) > 10) changed++;
        Assert.True(changed > 2000, $"the dent changes only {changed} pixels");
        window.World.Time.TimeScale = 1f;

        // A new start puts the court back whole.
        GameManager.Instance.Switch(GameState.Ready);
        window.Run(2);
        Assert.False(dent.GameObject.ActiveInHierarchy);
    }

    /// <summary>The brightest minus the darkest pixel (by the sum of its channels, over three) within <paramref name="radius"/> world units of <paramref name="centre"/> on screen.</summary>
    private static int Spread(ScreenCapture frame, Camera camera, Vector3 centre, float radius)
    {
        var middle = camera.WorldToScreenPoint(centre);
        float reach = MathF.Abs(camera.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f)).x - middle.x);
        int low = int.MaxValue, high = int.MinValue;
        for (int y = (int)(middle.y - reach); y <= middle.y + reach; y++)
            for (int x = (int)(middle.x - reach); x <= middle.x + reach; x++)
            {
                if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height) continue;
                var p = frame.GetPixel(x, frame.Height - 1 - y);
                int v = (p.r + p.g + p.b) / 3;
                low = Math.Min(low, v);
                high = Math.Max(high, v);
            }
        return high - low;
    }
}
