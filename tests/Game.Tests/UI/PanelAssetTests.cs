/*
 * Checks the panels that PanelRig builds from the real content: that each control is bound, which
 * objects shrink on tablets, and that destroyed panels stop listening. Controls reads the bound
 * fields by reflection, so the binding test sees protected fields without the panels exposing
 * them. Each test owns its rig and disposes it, because the managers are reached through static
 * instances.
 */
using System.Reflection;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class PanelAssetTests
{
    /// <summary>Every declared control of the component and its Prop class, with what it was bound to.</summary>
    private static IEnumerable<(string field, object? value)> Controls(UIComponent component)
    {
        // DeclaredOnly returns one class's fields at a time, so the loop climbs through the Prop
        // class and stops before UIComponent.
        for (var type = component.GetType(); type != typeof(UIComponent); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(UIControlAttribute))) yield return (type.Name + "." + field.Name, field.GetValue(component));
            }
        }
    }

    [Fact]
    public void Every_declared_control_is_bound_from_the_real_assets_without_a_complaint_about_them()
    {
        // Capture starts before the rig, since the rig's constructor builds the panels and would
        // log binding complaints then.
        using var cap = Log.Capture();
        using var rig = new PanelRig();

        var cards = UpgradeManager.Instance.Upgrades.Select(u => new UpgradeButton(PanelRig.Control<Skyhook.Engine.UI.RectTransform>(rig.Panel<UpgradePanel>(), "Buttons"), u));
        var components = new UIComponent[] { rig.Panel<UpgradePanel>(), rig.Panel<SettingPanel>(), rig.Panel<SpecialPanel>() }.Concat(cards).ToArray();
        var controls = components.SelectMany(Controls).ToArray();

        // The sum is 35, of which the three upgrade cards give 7 each; adding or removing a
        // declared control means changing it.
        Assert.Equal(3 + 9 + 2 + 3 * 7, controls.Length);
        Assert.Empty(controls.Where(c => c.value is null).Select(c => c.field));
        var mine = new[] { nameof(UpgradePanel), nameof(UpgradeButton), nameof(SettingPanel), nameof(SpecialPanel), "UI/Upgrade", "UI/Setting", "UI/Special" };
        Assert.DoesNotContain(cap.Lines, l => l.Level >= LogLevel.Warning && mine.Any(l.Message.Contains));
    }

    [Fact]
    public void The_shop_row_and_each_card_shrink_on_tablet_screens()
    {
        using var rig = new PanelRig();
        var panel = rig.Panel<UpgradePanel>();

        Assert.Equal(new[] { "Buttons", "Speed", "Strong", "Tall" }, panel.MatchableList.Select(r => r.Name));
    }

    [Fact]
    public void A_destroyed_panel_takes_back_what_it_listened_to()
    {
        using var rig = new PanelRig(("Level", 1));
        var settings = rig.Panel<SettingPanel>();
        UIManager.Instance.Destory<UpgradePanel>();
        UIManager.Instance.Destory<SettingPanel>();
        rig.Step();

        // With both panels gone, these calls and the tap raise the events a leftover handler would
        // still answer.
        GameManager.Instance.Switch(GameState.Ready);
        MoneyManager.Instance.Gain(500);
        VibratorManager.Switch();
        rig.Input.Tap(rig.World.FrameCount + 1, new Skyhook.Engine.Vector2(10f, 10f));
        rig.Step(3);

        Assert.DoesNotContain(settings, UpdateManager.Instance.inspectorMap[UpdateMode.Update]);
    }
}
