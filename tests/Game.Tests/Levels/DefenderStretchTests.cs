/*
 * Places two defenders far apart on a 2000 m track and probes the navigation surface at points
 * worked out from their homes. Walkable ground has to reach the ends of each stretch and stop
 * within 3 m beyond them.
 */
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Levels;

/// <summary>The defenders' walkable surface on a long track: the stretches they reach, not the whole court.</summary>
[Collection(FrameworkState.Name)]
public sealed class DefenderStretchTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_surface_covers_each_defenders_reach_along_the_track_and_nothing_past_it()
    {
        var level = DefenderTrack.Place(_game.World, _folder, "long.json", 2000f, 1900f, [DefenderTrack.Defender(600f, 6f), DefenderTrack.Defender(1400f, 10f)]);
        // The surface is read only after a frame has run with the level in place.
        _game.Step(1);

        var surface = NavigationSystem.Of(_game.World).Surface!;
        var origin = level.Transform.Position;
        // Each defender walks up to its radius plus its chase either way from home.
        foreach (var (home, reach) in new[] { (600f, 6f + Defenser.ChaseReach), (1400f, 10f + Defenser.ChaseReach) })
        {
            Assert.True(surface.IsWalkable(origin + new Vector3(0f, 0f, home)));
            // The 2 m to the side stays on the track, which is 6 m wide, so both ends are probed
            // off the middle line.
            Assert.True(surface.IsWalkable(origin + new Vector3(2f, 0f, home - reach)));
            Assert.True(surface.IsWalkable(origin + new Vector3(-2f, 0f, home + reach)));
            Assert.False(surface.IsWalkable(origin + new Vector3(0f, 0f, home - reach - 3f)));
            Assert.False(surface.IsWalkable(origin + new Vector3(0f, 0f, home + reach + 3f)));
        }
        // Before the first stretch, between the two, and past the second.
        foreach (float z in new[] { 10f, 1000f, 1800f })
            Assert.False(surface.IsWalkable(origin + new Vector3(0f, 0f, z)));
    }
}
