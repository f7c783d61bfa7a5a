/*
 * Checks that a defender's animator is culled or slowed according to where it stands against the
 * main camera. Four defenders are placed on a track, a camera is set among them, and after a few
 * frames each animator's PoseCulled and PoseInterval are compared with the expected pair.
 */
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.Levels;

namespace Skyhook.Game.Tests.Opponents;

/// <summary>How often a defender is posed, from where it stands against the camera.</summary>
[Collection(FrameworkState.Name)]
public sealed class DefenderSightTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_defender_behind_the_camera_is_not_posed_and_one_far_ahead_is_posed_less_often_the_farther_it_stands()
    {
        // Homes against a camera at 50 m looking down the track: 30 m behind it, then 20, 70 and 150 m ahead.
        float[] homes = [20f, 70f, 120f, 200f];
        var level = DefenderTrack.Place(_game.World, _folder, "sight.json", 600f, 560f, homes.Select(z => DefenderTrack.Defender(z, 4f)));
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera's z is 50 from the level's origin, so homes 20, 70, 120 and 200 lie at -30,
        // 20, 70 and 150 m from it.
        camera.Transform.Position = level.Transform.Position + new Vector3(0f, 4f, 50f);
        _game.Step(3);

        // Sorting by home z lines the defenders up with the expected pairs, whatever order the
        // search returns.
        var defenders = level.GetComponentsInChildren<Defenser>().OrderBy(d => d.Home.z).ToArray();
        Assert.Equal(homes.Length, defenders.Length);
        (bool Culled, int Interval)[] expected = [(true, 1), (false, 1), (false, 2), (false, 4)];
        for (int i = 0; i < defenders.Length; i++)
        {
            var animator = defenders[i].animator!;
            Assert.Equal(expected[i], (animator.PoseCulled, animator.PoseInterval));
        }
    }
}
