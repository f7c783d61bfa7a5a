/*
 * Checks the effects manager inside the full game scene, which GameSceneRig builds and disposes
 * for each test. One test inspects the templates the scene gives the manager; the other buys an
 * upgrade with a tap and follows the burst on the interface root from its appearance to its
 * return.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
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
        // Pools are looked up by template name, so two templates with one name would share a pool
        // and could hand out each other's instances.
        Assert.Equal(all.Count, all.Select(t => t!.Name).Distinct().Count());
        Assert.All(world, t => Assert.False(t!.GetComponent<ParticleSystem>()!.Looping));
        Assert.NotNull(placed.PlaySad());
    }

    [Fact]
    public void Buying_an_upgrade_bursts_over_every_panel_at_the_runner_and_the_burst_goes_back_once_played()
    {
        using var game = new GameSceneRig(("Level", 1), ("Money", 500));
        game.Step(70);
        var root = BREXO.UIFramework.UI.Rect!.Transform;
        // A burst that has been given back is inactive or no longer under this root, so only
        // active children count as playing.
        bool Bursting() => Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Any(c => c.GameObject.ActiveSelf && c.Name.StartsWith("UpgradeBurstFX", StringComparison.Ordinal));
        // Telling the runner the saved levels at the start is no purchase.
        Assert.False(Bursting());

        game.Tap(UIManager.Instance.Get<UpgradePanel>()!, "Buttons/Tall");

        Assert.Equal(2, game.World.Prefs.GetInt("Tall"));
        // The last child is drawn over its siblings, which is what puts the burst on top of the
        // panels.
        var burst = root.GetChild(root.ChildCount - 1);
        Assert.StartsWith("UpgradeBurstFX", burst.Name, StringComparison.Ordinal);
        Assert.True(burst.GameObject.ActiveSelf);
        // The runner's world point, 1.2 above its origin, is turned into canvas coordinates so
        // that it can be compared with the burst's anchored position; 40 units of difference are
        // allowed.
        var runner = Extend.WorldToUGUI(global::Player.Instance!.Transform.Position + Vector3.Up * 1.2f);
        var at = ((RectTransform)burst).AnchoredPosition;
        Assert.True((at - runner).Magnitude < 40f, $"the burst plays at {at}, the runner shows at {runner}");
        game.Step(70);
        Assert.False(Bursting());
    }
}
