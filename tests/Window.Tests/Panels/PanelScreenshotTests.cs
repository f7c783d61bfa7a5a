using static Skyhook.Window.Tests.Support.PixelProbe;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

[Collection(WindowCollection.Name)]
public class PanelScreenshotTests
{
    // The game's managers live for the whole process, so the three pictures come from one window.
    [Fact]
    public void The_shop_the_unfolded_settings_and_the_cheat_panel_are_drawn_over_the_game()
    {
        // Speed costs 146 and Strong 100, both affordable with 250; Tall costs 261 and is not.
        using var window = new PanelWindow(540, 960, ("Level", 2), ("Money", 250), ("Speed", 3), ("Tall", 8), ("MusicEnable", 0));
        window.Run(75);
        Assert.Equal(GameState.Ready, GameManager.State);

        var shop = window.Capture("panels-shop");
        var row = PanelRig(UIManager.Instance.Get<UpgradePanel>()!, "Buttons");
        foreach (var name in new[] { "Speed", "Strong", "Tall" })
        {
            var card = (RectTransform)row.Find(name)!;
            // The card's white face beside its name, and its picture drawn in colour.
            var face = Sample(shop, window.Pixel(card, new Vector2(-95f, -22f)));
            Assert.True(name == "Tall" ? face.r < 215 : face.r > 235, $"{name} card face {face}");
            Assert.True(Colourful(shop, window, (RectTransform)card.Find("TopBg")!) > 40, $"{name} has no picture");
        }
        var affordable = Sample(shop, window.Pixel((RectTransform)row.Find("Speed/Cost")!, new Vector2(40f, -18f)));
        var unaffordable = Sample(shop, window.Pixel((RectTransform)row.Find("Tall/Cost")!, new Vector2(40f, -18f)));
        AssertNear(Palette.Green, affordable, 20);
        Assert.True(unaffordable.g < affordable.g - 40, $"the price Tall cannot afford still looks like an offer: {unaffordable}");
        Assert.True(Math.Max(unaffordable.r, Math.Max(unaffordable.g, unaffordable.b)) - Math.Min(unaffordable.r, Math.Min(unaffordable.g, unaffordable.b)) < 16,
            $"the price Tall cannot afford is not grey: {unaffordable}");

        var settings = UIManager.Instance.Get<SettingPanel>()!;
        PanelRig<Button>(settings, "SettingBtn").OnClick.Invoke();
        window.Run(30);
        var unfolded = window.Capture("panels-settings");
        AssertNear(Palette.Purple, Sample(unfolded, window.Pixel(PanelRig(settings, "SettingBtn/VibratorBtn"), new Vector2(0f, 28f))), 20);
        AssertNear(Palette.Blue, Sample(unfolded, window.Pixel(PanelRig(settings, "SettingBtn/MusicBtn"), new Vector2(22f, 18f))), 20);
        var slash = Sample(unfolded, window.Pixel(PanelRig(settings, "SettingBtn/MusicBtn"), new Vector2(-12f, 12f)));
        Assert.True(slash.r > 200 && slash.g < 90, $"music is off but shows no red slash: {slash}");
        Assert.True(Sample(unfolded, window.Pixel(PanelRig(settings, "SettingBtn/VibratorBtn"), new Vector2(-12f, 12f))).r < 200, "vibration is on but looks off");

        var sky = Sample(unfolded, (window.World.Screen.Width - 5, 5));
        // The runner registers the four body cheats when it starts; the money cheat is the manager's own.
        foreach (var kind in new[] { SpecialAction.AddWidth, SpecialAction.SubWidth, SpecialAction.AddHeight, SpecialAction.SubHeight })
            SpecialActionManager.Instance.RegistSpecialAction(kind, static () => { });
        var cheats = UIManager.Instance.Get<SpecialPanel>()!;
        cheats.Show();
        window.Run(3);
        var list = window.Capture("panels-cheats");
        // The corner shows sky or the arena's stands, whichever the framing gives: either way the dim takes well over a third of its light.
        var dimmed = Sample(list, (window.World.Screen.Width - 5, 5));
        Assert.True(dimmed.r + dimmed.g + dimmed.b < 0.6f * (sky.r + sky.g + sky.b), $"the scene is not dimmed behind the cheat panel: {sky} became {dimmed}");
        AssertNear(Palette.White, Sample(list, window.Pixel(PanelRig(cheats, "Window"), new Vector2(-305f, 0f))));
        var content = PanelRig(cheats, "Scroll View/Viewport/Content");
        Assert.Equal(5, content.ChildCount);
        for (int i = 0; i < content.ChildCount; i++)
            AssertNear(Palette.Blue, Sample(list, window.Pixel((RectTransform)content.GetChild(i), new Vector2(-210f, -30f))), 20);
    }

    private static RectTransform PanelRig(UIComponent panel, string path) => (RectTransform)panel.transform.Find(path)!;

    /// <summary>
    /// Finds the child in the same way, then returns its component of type T instead of its
    /// rectangle.
    /// </summary>
    private static T PanelRig<T>(UIComponent panel, string path) where T : class => panel.transform.Find(path)!.GameObject.GetComponent<T>()!;

    /// <summary>Pixels of a rectangle, sampled every 6 canvas units, that are strongly coloured (neither white, grey nor black).</summary>
    private static int Colourful(ScreenCapture capture, PanelWindow window, RectTransform rect)
    {
        // The rectangle is in its own space, so the loops walk local points and Pixel applies
        // position and scale. A 120 by 60 rectangle gives 20 by 10, or 200, samples.
        var r = rect.Rect;
        int count = 0;
        for (float y = r.yMin; y < r.yMax; y += 6f)
        {
            for (float x = r.xMin; x < r.xMax; x += 6f)
            {
                var p = Sample(capture, window.Pixel(rect, new Vector2(x, y)));
                int max = Math.Max(p.r, Math.Max(p.g, p.b)), min = Math.Min(p.r, Math.Min(p.g, p.b));
                // The channel spread stands for colourfulness: (255, 140, 0) spreads by 255 and
                // counts, while a pale (230, 200, 180) spreads by 50 and does not.
                if (max - min > 80) count++;
            }
        }
        return count;
    }

}
