using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Window.Tests.UI;

[Collection(WindowCollection.Name)]
public class MainPanelWindowTests
{
    private static readonly Color Sky = new Color32(0x8E, 0xCD, 0xF5, 0xFF);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_main_screen_waiting_in_ready_shows_the_level_the_money_and_the_tip(int level)
    {
        using var window = new UIWindow("main-panel-ready-level" + (level + 1));
        PlainScene();
        MainPanelAsset.Register(window.World);
        CoinLayer.Register(window.World);
        CoinLayer.Build(window.Root.GameObject);
        var panel = BuildMainPanel(window);
        LevelManager.Instance.Level = level;
        MoneyManager.Instance.Money = level == 0 ? 1250 : 1234567;
        // The state outlives each window's world: start from none so entering Ready runs the panel's callbacks.
        GameManager.State = GameState.None;
        GameManager.Instance.Switch(GameState.Ready);

        var capture = window.Capture();

        Assert.True(File.Exists(window.ScreenshotPath), $"no screenshot at {window.ScreenshotPath}");
        var label = Find<Text>(panel, "LevelTxt");
        var count = Find<Text>(panel, "MoneyBg/Count");
        var tipText = Find<Text>(panel, "Tip/TipRect/TipTxt");
        Assert.Equal("Level " + (level + 1), label.Content);
        Assert.Equal(level == 0 ? "$ 1250" : "$ 1234567", count.Content);
        Assert.Equal(new Vector2(0f, level == 0 ? 0f : MainPanel.RaisedTipY), Find<RectTransform>(panel, "Tip/TipRect").AnchoredPosition);
        Assert.True(CountNear(capture, window, label.RectTransform, Palette.Ink) > 300, "the level label is missing");
        Assert.True(CountNear(capture, window, count.RectTransform, Color.White) > 200, "the money count is missing");
        Assert.True(CountNear(capture, window, tipText.RectTransform, Palette.Ink) > 500, "the tip text is missing");

        var coin = Find<RectTransform>(panel, "MoneyBg/MoneyRect");
        var gold = Sample(capture, window.Pixel(coin, new Vector2(-20f, -20f)));
        Assert.True(gold.r > 200 && gold.g > 120 && gold.b < 90, $"coin pixel {gold}");
        var hand = Find<RectTransform>(panel, "Tip/TipRect/TipHand");
        Assert.True(CountNear(capture, window, hand, Color.White) > 500, "the hand is missing");
    }

    /// <summary>Built the way start-up builds each panel, against this window's UI root.</summary>
    private static MainPanel BuildMainPanel(UIWindow window)
    {
        var ui = UIManager.Instance;
        // Managers live for the whole test run: point the interface at this window's root.
        BREXO.UIFramework.UI.Initialize(window.Root.GameObject);
        var panel = new MainPanel();
        var data = ((WinAttribute)Attribute.GetCustomAttribute(typeof(MainPanel), typeof(WinAttribute))!).Data;
        UIDataManager.Instance.Register(panel, data);
        panel.Awake();
        ui.AddUI(panel);
        return panel;
    }

    /// <summary>A camera over a strip of court in the sky, so the panel is judged over the kind of picture it sits on.</summary>
    private static void PlainScene()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 6.5f, -5.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 5.5f));
        cameraObject.AddComponent<Camera>().BackgroundColor = Sky;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Type = LightType.Directional;
        var floor = Primitives.Create(PrimitiveType.Plane, "Court");
        floor.Transform.Position = new Vector3(0f, 0f, 10f);
        floor.Transform.LocalScale = new Vector3(0.6f, 1f, 3.2f);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Court", new Color32(0xF6, 0xC2, 0x8B, 0xFF));
    }

    private static T Find<T>(UIComponent panel, string path) where T : class =>
        panel.transform.Find(path)!.GameObject.GetComponent<T>()!;

    private static int CountNear(ScreenCapture capture, UIWindow window, RectTransform rt, Color color)
    {
        var bounds = rt.GetWorldBounds();
        int count = 0;
        for (int y = (int)bounds.yMin; y < (int)bounds.yMax; y++)
            for (int x = (int)bounds.xMin; x < (int)bounds.xMax; x++)
            {
                int row = window.World.Screen.Height - 1 - y;
                if ((uint)x >= (uint)capture.Width || (uint)row >= (uint)capture.Height) continue;
                if (Distance(capture.GetPixel(x, row), color) < 40) count++;
            }
        return count;
    }

    private static Color32 Sample(ScreenCapture capture, (int X, int Y) p) => capture.GetPixel(p.X, p.Y);

    private static int Distance(Color32 a, Color32 b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
}
