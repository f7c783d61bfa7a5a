/*
 * Covers the cheat list, its panel and its keyboard shortcuts. Tests register callbacks with
 * SpecialActionManager that write to _fired, then trigger them through list buttons or key presses
 * and compare what was recorded. The money cheat is already registered once the rig exists, so its
 * effect is read from MoneyManager instead. Registration comes before the panel is first shown or
 * a key is pressed.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class SpecialPanelTests
{
    /// <summary>
    /// Starts empty for each test case, because xUnit creates a new instance of the class for every
    /// case.
    /// </summary>
    private readonly List<string> _fired = new();

    /// <summary>What the runner registers when it starts: the four body cheats.</summary>
    private void RegisterBodyCheats()
    {
        var cheats = SpecialActionManager.Instance;
        foreach (var kind in new[] { SpecialAction.AddWidth, SpecialAction.SubWidth, SpecialAction.AddHeight, SpecialAction.SubHeight })
            cheats.RegistSpecialAction(kind, () => _fired.Add(kind.ToString()));
    }

    private static RectTransform List(PanelRig rig) => PanelRig.Control<RectTransform>(rig.Panel<SpecialPanel>(), "Scroll View/Viewport/Content");

    [Fact]
    public void The_list_has_one_button_per_cheat_in_registration_order_built_once()
    {
        using var rig = new PanelRig(("Money", 5));
        RegisterBodyCheats();
        var panel = rig.Panel<SpecialPanel>();

        // Showing the panel a second time must not append the entries again; the comparison with
        // exactly five names below would catch duplicates.
        panel.Show();
        panel.Hide();
        panel.Show();
        rig.Step();

        var list = List(rig);
        var names = Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).GameObject.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(new[] { "GetMoney", "AddWidth", "SubWidth", "AddHeight", "SubHeight" }, names);

        // Stacked top to bottom without overlapping, and the list is tall enough to scroll to the last.
        var bounds = Enumerable.Range(0, list.ChildCount).Select(i => ((RectTransform)list.GetChild(i)).GetWorldBounds()).ToArray();
        // World y grows upwards, so each entry's top must be at or below the bottom of the one
        // before it.
        for (int i = 1; i < bounds.Length; i++) Assert.True(bounds[i].yMax <= bounds[i - 1].yMin);
        Assert.True(list.GetWorldBounds().yMin <= bounds[^1].yMin);

        // Entry 0 adds 1000 to the stored 5, and entry 3 is AddHeight, which shows that buttons
        // and callbacks share one order.
        list.GetChild(0).GameObject.GetComponent<Button>()!.OnClick.Invoke();
        list.GetChild(3).GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1005, MoneyManager.Instance.Money);
        Assert.Equal(new[] { "AddHeight" }, _fired);
    }

    [Fact]
    public void The_panel_starts_hidden_opens_over_every_other_panel_and_its_close_button_hides_it()
    {
        using var rig = new PanelRig();
        var panel = rig.Panel<SpecialPanel>();
        Assert.False(panel.gameObject.ActiveSelf);

        panel.Show();
        // The last sibling index puts the panel above the others: among six children that is index
        // 5.
        Assert.Equal(panel.transform.Parent!.ChildCount - 1, panel.transform.GetSiblingIndex());
        rig.Tap(PanelRig.Control<RectTransform>(panel, "CloseBtn"));

        Assert.False(panel.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Setting keyBoardUse to true switches the keys off, as the last row shows: even a development
    /// build then gains no money.
    /// </summary>
    [Theory]
    [InlineData(true, false, KeyCode.M, 1000, "")]
    [InlineData(true, false, KeyCode.UpArrow, 0, "AddHeight")]
    [InlineData(false, false, KeyCode.M, 0, "")]
    [InlineData(false, false, KeyCode.UpArrow, 0, "")]
    [InlineData(true, true, KeyCode.M, 0, "")]
    public void Cheat_keys_fire_only_in_a_development_build_and_not_while_switched_off(bool development, bool keyBoardUse, KeyCode key, int moneyGained, string fired)
    {
        using var rig = new PanelRig();
        rig.World.Application.IsDevelopmentBuild = development;
        RegisterBodyCheats();
        SpecialActionManager.Instance.keyBoardUse = keyBoardUse;

        rig.PressKey(key);

        Assert.Equal(moneyGained, MoneyManager.Instance.Money);
        Assert.Equal(fired, string.Join(",", _fired));
    }

    [Fact]
    public void A_key_listed_twice_fires_its_first_row_and_a_kind_nobody_registered_only_logs()
    {
        using var rig = new PanelRig();
        rig.World.Application.IsDevelopmentBuild = true;
        var cheats = SpecialActionManager.Instance;
        cheats.RegistSpecialAction(SpecialAction.AddWidth, () => _fired.Add("AddWidth"));
        cheats.RegistSpecialAction(SpecialAction.SubWidth, () => _fired.Add("SubWidth"));
        // K appears twice with both kinds registered, so only row order decides between them. J
        // points to AddHeight, which has no callback here.
        cheats.registKeyAction = new KeyboardActionMap[]
        {
            new(KeyCode.K, SpecialAction.AddWidth),
            new(KeyCode.K, SpecialAction.SubWidth),
            new(KeyCode.J, SpecialAction.AddHeight),
        };

        rig.PressKey(KeyCode.K);
        // Capture begins after the K press, so the single expected line can only come from J.
        using var cap = Log.Capture();
        rig.PressKey(KeyCode.J);

        Assert.Equal(new[] { "AddWidth" }, _fired);
        Assert.Equal("<color=#00FF00>运行AddHeight事件</color>", Assert.Single(cap.Lines).Message);
    }
}
