/*
 * Exercises the main panel: control binding, level label, start tip, tap to start and the money
 * counter. Each test opens the interface with StartInterface in a UiTestScene, changes a manager
 * or calls the panel, and reads controls by their path. The managers are singletons that drive the
 * panel, so tests set LevelManager, GameManager or MoneyManager and look at the result on the
 * screen.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class MainPanelTests : IDisposable
{
    private UiTestScene? _scene;

    /// <summary>
    /// Created on first use, so a case that needs another screen size can assign _scene before
    /// anything reads this property; Dispose copes with a scene never made.
    /// </summary>
    private UiTestScene Scene => _scene ??= new UiTestScene();

    public void Dispose() => _scene?.Dispose();

    private T Control<T>(MainPanel panel, string path) where T : class => panel.transform.Find(path)!.GameObject.GetComponent<T>()!;

    [Fact]
    public void Every_control_of_the_main_panel_asset_is_bound()
    {
        using var log = Skyhook.Engine.Logging.Log.Capture();
        var panel = Scene.StartInterface();

        Assert.Equal("Main", panel.gameObject.Name);
        Assert.Same(panel, UIManager.Instance.Get<MainPanel>());
        // Reflection covers a control field added later without a change here; a control that was
        // not found shows up as a null field.
        foreach (var field in typeof(MainPanelProp).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic))
            Assert.True(field.GetValue(panel) is not null, field.Name + " is not bound");
        // The capture started before the panel was built, so binding warnings are in it.
        Assert.DoesNotContain(log.Lines, l => l.Level >= Skyhook.Engine.Logging.LogLevel.Warning);
    }

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(4, "Level 5")]
    [InlineData(int.MaxValue, "Level 2147483648")]
    public void The_level_label_counts_from_one(int counter, string shown)
    {
        var panel = Scene.StartInterface();
        LevelManager.Instance.Level = counter;
        // int.MaxValue + 1 has to be computed in a wider type, or the label would show a negative
        // number.
        Assert.Equal(shown, Control<Text>(panel, "LevelTxt").Content);
    }

    [Fact]
    public void Advertisement_captures_hide_the_level_label()
    {
        var panel = Scene.StartInterface();
        var label = Control<Text>(panel, "LevelTxt");
        panel.ShowLevel(0, DeviceInfo.DeviceType.Normal);
        Assert.True(label.GameObject.ActiveSelf);
        panel.ShowLevel(0, DeviceInfo.DeviceType.Ads);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1080, 1920, 0f)]
    [InlineData(0, 2000, 2668, 0f)]
    [InlineData(3, 1080, 1920, 250f)]
    [InlineData(3, 2000, 2668, 125f)]
    public void Entering_ready_shows_the_tip_raised_from_the_second_level_on(int level, int width, int height, float y)
    {
        _scene = new UiTestScene(width, height);
        var panel = Scene.StartInterface();
        LevelManager.Instance.Level = level;
        GameManager.Instance.Switch(GameState.Ready);

        var tip = Control<RectTransform>(panel, "Tip/TipRect");
        Assert.True(tip.GameObject.ActiveSelf);
        // The first level keeps the tip at 0; later it rises 250 on the 1080 by 1920 screen but
        // 125 on the relatively wider 2000 by 2668 one.
        Assert.Equal(new Vector2(0f, y), tip.AnchoredPosition);
        Assert.Contains(panel, UpdateManager.Instance.inspectorMap[UpdateMode.Update]);
    }

    [Fact]
    public void A_tap_on_a_button_does_not_start_the_run_and_a_tap_on_no_UI_does()
    {
        var panel = Scene.StartInterface();
        var button = UiKit.Button(Scene.Root, "Button", null, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(200f, 200f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Taps are scripted by frame: the first falls inside the 6 frames stepped below, on the
        // centred button, the second in the 4 after them, away from it.
        Scene.World.Input.Source = new ScriptedInput()
            .Tap(3, new Vector2(270f, 480f))
            .Tap(8, new Vector2(40f, 40f));
        GameManager.Instance.Switch(GameState.Ready);

        Scene.Step(6);
        Assert.Equal(1, clicks);
        Assert.Equal(GameState.Ready, GameManager.State);

        Scene.Step(4);
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.False(Control<RectTransform>(panel, "Tip/TipRect").GameObject.ActiveSelf);
        Assert.DoesNotContain(panel, UpdateManager.Instance.inspectorMap[UpdateMode.Update]);
    }

    [Fact]
    public void A_money_change_during_a_punch_ends_the_old_punch_before_the_new_one_starts()
    {
        var panel = Scene.StartInterface();
        var count = Control<Text>(panel, "MoneyBg/Count");
        Scene.Step(20);

        MoneyManager.Instance.Gain(5);
        Scene.Step(4);
        Assert.NotEqual(Vector3.One, count.Transform.LocalScale);

        MoneyManager.Instance.Gain(5);
        Assert.Equal("$ 10", count.Content);
        // Read without a step in between, so Gain itself must have reset the scale; a punch begun
        // from a swollen size could settle on the wrong one.
        Assert.Equal(Vector3.One, count.Transform.LocalScale);
        Scene.Step(25);
        Assert.Equal(Vector3.One, count.Transform.LocalScale);
    }

    [Theory]
    [InlineData(45, 55, 65)]
    [InlineData(1, 15, 22)]
    public void Reward_money_is_booked_when_the_coins_land(int value, int inFlight, int landed)
    {
        var panel = Scene.StartInterface();
        int ended = 0;
        // The overload without a value pays 1 and is given no callback here, which is why ended
        // stays 0 in that case.
        if (value == 1) panel.RewardMoney(new Vector2(0f, -200f));
        else panel.RewardMoney(value, new Vector2(0f, -200f), () => ended++);

        Scene.Step(inFlight);
        Assert.Equal(0, MoneyManager.Instance.Money);
        Scene.Step(landed - inFlight);
        Assert.Equal(value, MoneyManager.Instance.Money);
        Assert.Equal(value == 1 ? 0 : 1, ended);
        Assert.Equal("$ " + value, Control<Text>(panel, "MoneyBg/Count").Content);
    }
}
