/*
 * Checks the vibration toggle button against a recording haptics service, so ticks are read from a
 * list. The constructor puts the recorder into the world's services before a toggle exists, and
 * Toggle() then builds the object and steps the game once. The tests read the image sprite, the
 * stored "VibratorEnable" value, the recorded haptics and the active flag.
 */
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Services;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class VibratorBtnUITests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly RecordingHaptics _haptics = new();
    private readonly Sprite _on = Sprite.Create(new Texture2D(4, 4));
    private readonly Sprite _off = Sprite.Create(new Texture2D(4, 4));

    public VibratorBtnUITests() => _game.World.Services.Set<IHaptics>(_haptics);

    public void Dispose() => _game.Dispose();

    private VibratorBtnUI Toggle()
    {
        var go = new GameObject("VibratorBtn");
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var toggle = go.AddComponent<VibratorBtnUI>();
        toggle.vibratorOnSprite = _on;
        toggle.vibratorOffSprite = _off;
        // The sprites are assigned before this step because the tests expect the right picture, or
        // a hidden object, as soon as Toggle() returns.
        _game.Step();
        return toggle;
    }

    [Fact]
    public void A_tap_flips_the_switch_shows_its_picture_and_ticks_when_it_comes_on()
    {
        _game.World.Prefs.SetInt("VibratorEnable", 0);
        var toggle = Toggle();
        var image = toggle.GetComponent<Image>()!;
        var button = toggle.GetComponent<Button>()!;
        Assert.Same(_off, image.Sprite);

        button.OnClick.Invoke();
        Assert.Same(_on, image.Sprite);
        button.OnClick.Invoke();

        Assert.Same(_off, image.Sprite);
        Assert.Equal(0, _game.World.Prefs.GetInt("VibratorEnable"));
        // Two taps leave one tick: off to on plays Selection, on to off plays nothing.
        Assert.Equal(new[] { HapticKind.Selection }, _haptics.Played);
    }

    [Theory]
    [InlineData("iPhone12,1", true)]
    [InlineData("iPad8,1", false)]
    [InlineData("iPod9,1", false)]
    public void Devices_without_a_vibration_motor_get_no_toggle(string model, bool shown)
    {
        // The model has to be set before Toggle() runs, since visibility is checked straight after
        // its one step.
        _haptics.DeviceModel = model;
        Assert.Equal(shown, Toggle().GameObject.ActiveSelf);
    }
}
