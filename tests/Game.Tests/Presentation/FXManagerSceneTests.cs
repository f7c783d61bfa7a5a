/*
 * Builds the game scene and checks that its placed FXManager has live, distinctly named templates
 * and can play a sad effect.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class FXManagerSceneTests
{
    [Fact]
    public void The_game_scene_places_the_manager_with_every_template_each_with_a_pool_of_its_own()
    {
        using var rig = new GameSceneRig();
        rig.Step();

        var placed = FXManager.Instance;
        Assert.Equal("[FXManager]", placed.GameObject.Name);
        GameObject?[] world = [placed.hitFX, placed.barrierFX, placed.rightItemFX, placed.wrongItemFX, placed.bodyFX, placed.levelUpFX];
        var all = world.Concat(placed.happyFXs).Concat(placed.sadFXs).ToList();
        Assert.All(all, t => Assert.True(t.IsAlive()));
        // Pools are looked up by template name, so two templates with one name would share a pool.
        Assert.Equal(all.Count, all.Select(t => t!.Name).Distinct().Count());
        // Covers the world effects only; the interface effects stay out until given back.
        Assert.All(world, t => Assert.False(t!.GetComponent<ParticleSystem>()!.Looping));
        Assert.NotNull(placed.PlaySad());
    }
}
