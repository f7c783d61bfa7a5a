/*
 * Tests the panel framework itself: binding controls by path, looking up, showing and destroying
 * panels, actions deferred until initialisation, and the naming rules. The constructor creates a
 * bare "[UI]" root and registers an asset for ProbePanel, and BuildProbe then takes that panel
 * through registration, Awake and AddUI by hand. UIManager.Instance looks for the root when it
 * first comes up, so the root has to exist, or be renamed, before anything touches it. Log capture
 * is used widely because the framework reports many failures as log lines and null results.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>A panel of the tests' own, declared like the game's: controls in the Prop class, behaviour in the panel.</summary>
public class ProbePanelProp : UIComponent
{
    /// <summary>
    /// These fields cover the binding cases against the asset built in the tests' constructor. An
    /// empty path means the panel's own object, two fields may share one path with different types,
    /// "Bg" exists but carries no Button, and "Missing/Path" does not exist. The true on OkBtn is
    /// what puts it in MatchableList.
    /// </summary>
    [UIControl("")] protected RectTransform Root = null!;
    [UIControl("Bg")] protected Image Bg = null!;
    [UIControl("Bg/Title")] protected Text Title = null!;
    [UIControl("OkBtn", true)] protected Button OkBtn = null!;
    [UIControl("OkBtn")] protected Image OkBtnImage = null!;
    [UIControl("Bg")] protected Button NotAButton = null!;
    [UIControl("Missing/Path")] protected Text Missing = null!;
}

/// <summary>
/// Exposes the protected controls for assertions; binding still has to reach fields declared in the
/// base class.
/// </summary>
public sealed class ProbePanel : ProbePanelProp
{
    public RectTransform BoundRoot => Root;
    public Image BoundBg => Bg;
    public Text BoundTitle => Title;
    public Button BoundOk => OkBtn;
    public Image BoundOkImage => OkBtnImage;
    public Button BoundNotAButton => NotAButton;
    public Text BoundMissing => Missing;
}

[Collection(FrameworkState.Name)]
public sealed class UIFrameworkTests : IDisposable
{
    private readonly TestWorld _game = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with its own world, root
    /// and probe asset. The asset is a factory, and its hierarchy must match the paths declared in
    /// ProbePanelProp.
    /// </summary>
    public UIFrameworkTests()
    {
        var root = new GameObject("[UI]");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        _game.World.Assets.Register("UI/Probe", () =>
        {
            var panel = GameObject.CreateTemplate("Probe");
            panel.AddComponent<RectTransform>();
            var bg = Child(panel, "Bg");
            bg.AddComponent<Image>();
            Child(bg, "Title").AddComponent<Text>();
            var ok = Child(panel, "OkBtn");
            ok.AddComponent<Image>();
            ok.AddComponent<Button>();
            return panel;
        });
    }

    public void Dispose() => _game.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.AddComponent<RectTransform>();
        // With worldPositionStays false the child keeps its local values under the new parent.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// The probe carries no WinAttribute, so its window data is registered by hand. That comes
    /// before Awake, which needs the asset path to build the object, and AddUI then makes the panel
    /// available to Get.
    /// </summary>
    private static ProbePanel BuildProbe()
    {
        var ui = UIManager.Instance; // finds "[UI]", as at start-up before any panel is built
        var panel = new ProbePanel();
        UIDataManager.Instance.Register(panel, new WinData(WinEnum.Main, "UI/Probe", WinType.Normal));
        panel.Awake();
        ui.AddUI(panel);
        return panel;
    }

    [Fact]
    public void A_scene_without_the_ui_root_says_so_on_the_console_in_english_and_keeps_the_note_for_the_log_file()
    {
        // The rename must come before the first use of UIManager.Instance, whose lookup of "[UI]"
        // then finds nothing.
        GameObject.Find("[UI]")!.Name = "Elsewhere";
        using var cap = Log.Capture();

        _ = UIManager.Instance;

        // Comparing the whole list fixes the order and the levels too: the Debug line first, then
        // the Error, and nothing else.
        Assert.Equal(
            new[] { new LogLine(LogLevel.Debug, "[UI] 不存在！"), new LogLine(LogLevel.Error, "The scene has no [UI] object: no panel of the interface can be built.") },
            cap.Lines);
    }

    [Fact]
    public void A_panel_is_built_under_the_root_and_every_declared_control_is_bound_by_path()
    {
        using var cap = Log.Capture();
        var panel = BuildProbe();

        Assert.Equal("Probe", panel.gameObject.Name);
        Assert.Same(BREXO.UIFramework.UI.Root!.Transform, panel.transform.Parent);
        Assert.Same(panel.transform, panel.BoundRoot);
        Assert.Same(panel.transform.Find("Bg")!.GameObject.GetComponent<Image>(), panel.BoundBg);
        Assert.NotNull(panel.BoundTitle);
        Assert.NotNull(panel.BoundOk);
        Assert.Same(panel.BoundOk.GameObject, panel.BoundOkImage.GameObject); // two kinds on one object
        Assert.Null(panel.BoundNotAButton); // the object has no such component: left empty, no error
        Assert.Null(panel.BoundMissing);
        // OkBtn and OkBtnImage sit on one object, but only the first is flagged, so the object is
        // listed once.
        Assert.Equal(new[] { panel.BoundOk.GetComponent<RectTransform>() }, panel.MatchableList);
        Assert.Equal(new[] { panel.BoundOk.GetComponent<RectTransform>() }, UIManager.Instance.MatchableColleation());

        // Only the missing path is reported, naming the panel and the path.
        var error = Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("ProbePanel", error.Message);
        Assert.Contains("Missing/Path", error.Message);
    }

    [Fact]
    public void Panels_are_found_by_class_name_and_unknown_ones_are_reported()
    {
        var panel = BuildProbe();
        Assert.Same(panel, UIManager.Instance.Get<ProbePanel>());

        using var cap = Log.Capture();
        // The lookup goes by exact class name: asking for the base class does not return the
        // registered ProbePanel, but gives null and a log line.
        Assert.Null(UIManager.Instance.Get<ProbePanelProp>());
        Assert.Equal("<color=#FF0000>UI dont contains ProbePanelProp</color>", Assert.Single(cap.Lines).Message);

        // Adding the same panel again is reported, not thrown. The capture already holds the line
        // from the failed Get, so the last line is read.
        UIManager.Instance.AddUI(panel);
        Assert.Equal("<color=#FF0000>UI has contained ProbePanel</color>", cap.Lines[^1].Message);
    }

    [Fact]
    public void Destroying_a_panel_unregisters_it_and_an_unknown_one_changes_nothing()
    {
        var panel = BuildProbe();
        using var cap = Log.Capture();
        // Unlike Get, destroying a panel that is not registered logs nothing.
        UIManager.Instance.Destory<ProbePanelProp>();
        Assert.Empty(cap.Lines);

        UIManager.Instance.Destory<ProbePanel>();
        // A frame is stepped before the object is checked, so that the destruction can take
        // effect.
        _game.Step();
        Assert.False(panel.gameObject.IsAlive());
        // This failed Get logs a line of its own, which is why the check below searches the
        // capture instead of expecting a single entry.
        Assert.Null(UIManager.Instance.Get<ProbePanel>());
        UIDataManager.Instance.GetUIData(panel);
        Assert.Contains(cap.Lines, l => l.Message == "ComMap dont contain Skyhook.Game.Tests.UI.ProbePanel");
    }

    [Fact]
    public void Show_and_hide_switch_the_panel_object()
    {
        var panel = BuildProbe();
        panel.Hide();
        Assert.False(panel.gameObject.ActiveSelf);
        panel.Show();
        Assert.True(panel.gameObject.ActiveSelf);
    }

    [Fact]
    public void After_init_actions_run_once_at_the_end_of_initialize_or_at_once_afterwards()
    {
        int before = 0, after = 0;
        // Reaching UIManager.Instance does not initialise the panels, so this action has to wait
        // and the count stays 0.
        UIManager.Instance.RegistAfterUIIInitAction(() => before++);
        Assert.Equal(0, before);
        // Must precede GameManager.Instance, which builds all the panels and needs an asset for
        // each path.
        RegisterPanels();
        // Start-up: the state machine comes up first and builds the panels, so panels that reach it find it.
        _ = GameManager.Instance;
        Assert.Equal(1, before);

        // Initialisation is over, so the action runs inside this call; the earlier one must not
        // run a second time.
        UIManager.Instance.RegistAfterUIIInitAction(() => after++);
        Assert.Equal(1, after);
        Assert.Equal(1, before);
    }

    /// <summary>
    /// Initialize builds every game panel: the game's own layouts where content has them (panels that bind and
    /// listen need their controls), an empty asset for any panel that has none yet.
    /// </summary>
    private void RegisterPanels()
    {
        // The game's content goes first, so that the Exists check below leaves real layouts alone
        // and fills only the gaps.
        Skyhook.Content.ContentRegistry.RegisterAll(_game.World);
        foreach (var type in AttributeHelp<WinAttribute>.Handle())
        {
            var data = ((WinAttribute)Attribute.GetCustomAttribute(type, typeof(WinAttribute))!).Data;
            if (_game.World.Assets.Exists(data.path)) continue;
            // Declared inside the loop, so each factory captures its own name although it runs
            // later.
            string name = AssetName(data.path);
            _game.World.Assets.Register(data.path, () =>
            {
                var go = GameObject.CreateTemplate(name);
                go.AddComponent<RectTransform>();
                return go;
            });
        }
    }

    /// <summary>
    /// "UI/Main" gives "Main". Without a slash LastIndexOf returns -1, the start becomes 0 and the
    /// whole path is kept.
    /// </summary>
    private static string AssetName(string path) => path[(path.LastIndexOf('/') + 1)..];

    [Fact]
    public void Window_data_names_the_panel_after_its_asset_and_prints_its_parts()
    {
        var data = new WinData(WinEnum.Main, "UI/Main", WinType.Normal);
        Assert.Equal("MainPanel", data.name);
        Assert.Equal("Main: path => UI/Main, type => Normal", data.ToString());
        Assert.Equal("主界面", AttributeHelp<RemarkAttribute>.GetAttribute(WinEnum.Main)!.Remark);
    }

    [Theory]
    [InlineData("Btn@Play", true)]
    [InlineData("BtnPlay", false)]
    public void Matchable_control_names_carry_an_at_sign(string name, bool expected)
        => Assert.Equal(expected, new UIRule().CheckMatchableControl(name));

    /// <summary>
    /// The type of the out argument picks the overload: a string receives the first matching rule
    /// in array order, a list receives all of them. "PlayBtn" matches Button and Image through
    /// "Btn", while the rule with no names matches nothing.
    /// </summary>
    [Fact]
    public void Rules_map_names_to_control_kinds()
    {
        var rule = new UIRule
        {
            rules = new[]
            {
                new UIControlRule { controlName = "Button", ruleNames = new[] { "Btn" } },
                new UIControlRule { controlName = "Empty", ruleNames = Array.Empty<string>() },
                new UIControlRule { controlName = "Image", ruleNames = new[] { "Img", "Btn" } },
            },
        };
        Assert.True(rule.TryGetControlName("PlayBtn", out string? first));
        Assert.Equal("Button", first);
        Assert.True(rule.TryGetControlName("PlayBtn", out List<string> all));
        Assert.Equal(new[] { "Button", "Image" }, all);
        Assert.False(rule.TryGetControlName("Title", out string? none));
        Assert.Null(none);
    }
}
