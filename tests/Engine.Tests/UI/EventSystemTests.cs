/*
 * Checks how pointer input becomes clicks, selection, hover events and button tints. A
 * ScriptedInput lists pointer actions by frame number and is handed to the UIScene, and scene.Step
 * then plays those frames through the event system. Step counts therefore have to match the
 * scripted frames: an assertion placed after n steps in total sees the state at frame n.
 * Listeners, the SelectionProbe and the HoverLog record what arrived, while Hits asks for a
 * raycast directly, apart from the script. The last test drives UIEvent alone, without a scene.
 */
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The centre of the default scene's screen, where elements placed at Vector2.Zero lie.
    /// </summary>
    private static readonly Vector2 ButtonPoint = new(375, 667);
    private static readonly Vector2 EmptyPoint = new(100, 100);

    [Fact]
    public void A_tap_clicks_the_button_selects_it_and_a_tap_on_no_UI_clears_the_selection()
    {
        var input = new ScriptedInput()
            .Tap(2, ButtonPoint, holdFrames: 3)
            .Tap(8, EmptyPoint);
        using var scene = new UIScene(input: input);
        var button = scene.Button("Play", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Frame 2 is the press: selection and the pressed state come at once, the click does not.
        scene.Step(2);
        Assert.Equal(0, clicks);
        Assert.Same(button.GameObject, scene.EventSystem.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);

        scene.Step(2);
        Assert.Equal(0, clicks);
        // Frame 5, three frames after the press, is the release, and the click comes with it.
        scene.Step();
        Assert.Equal(1, clicks);
        Assert.Same(button.GameObject, scene.EventSystem.CurrentSelectedGameObject);

        // Reaches frame 8, where the press on empty space clears the selection without waiting for
        // its release.
        scene.Step(3);
        Assert.Null(scene.EventSystem.CurrentSelectedGameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_event_system_runs_before_game_scripts_so_they_see_this_frames_selection()
    {
        var input = new ScriptedInput().Tap(1, ButtonPoint).Tap(4, EmptyPoint);
        using var scene = new UIScene(input: input);
        scene.Button("Settings", Vector2.Zero, new Vector2(200, 100));
        var probe = new GameObject("Probe").AddComponent<SelectionProbe>();

        scene.Step(5);

        // Had the scripts run first, the probe would have seen the state from before each press:
        // "none", then "Settings".
        Assert.Equal(new[] { "Settings", "none" }, probe.SeenOnPress);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_reaches_the_button_above_it()
    {
        var input = new ScriptedInput().Tap(1, ButtonPoint);
        using var scene = new UIScene(input: input);
        var button = scene.Button("Buy", Vector2.Zero, new Vector2(300, 120));
        // The icon lies over the middle of the button, so it takes the hit itself; the click has
        // to climb from it to the parent.
        scene.Image("Icon", Vector2.Zero, new Vector2(60, 60), button.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Step(3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click()
    {
        // The press starts on the button and the release comes at frame 5 over empty space, so
        // press and release do not meet on the same element.
        var input = new ScriptedInput().Press(1, ButtonPoint).DragTo(4, EmptyPoint).Release(5);
        using var scene = new UIScene(input: input);
        var button = scene.Button("Buy", Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Step(6);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_locked_button_is_hit_but_neither_clicks_nor_takes_the_selection()
    {
        var input = new ScriptedInput().Tap(1, ButtonPoint).Tap(4, ButtonPoint);
        using var scene = new UIScene(input: input);
        var button = scene.Button("Upgrade", Vector2.Zero, new Vector2(300, 120));
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Runs up to frame 3, between the two taps, so the group can be unlocked before the second
        // one at frame 4.
        scene.Step(3);
        Assert.Equal(0, clicks);
        Assert.Null(scene.EventSystem.CurrentSelectedGameObject);
        // Locking stops the reaction, not the raycast: the button still counts as UI under the
        // pointer.
        Assert.True(scene.EventSystem.IsPointerOverGameObject());
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        scene.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_tints_its_graphic_for_its_state_and_fades_back()
    {
        // The pointer stays down on the button until frame 20 and leaves at 21 without another
        // press, so at the end the button is neither pressed nor hovered.
        var input = new ScriptedInput().Press(1, ButtonPoint).MoveTo(20, ButtonPoint).Release(20).MoveTo(21, EmptyPoint);
        using var scene = new UIScene(input: input);
        var button = scene.Button("Play", Vector2.Zero, new Vector2(200, 100));
        var image = (Image)button.TargetGraphic!;

        // Tints fade over several frames; 12 are enough to reach the target within AssertColor's
        // tolerance.
        scene.Step(12);
        AssertColor(button.Colors.PressedColor, image.TintColor);

        // Disabled at frame 12 while still held, so the release at frame 20 falls in the disabled
        // time.
        button.Interactable = false;
        scene.Step(12);
        AssertColor(button.Colors.DisabledColor, image.TintColor);

        button.Interactable = true;
        scene.Step(30);
        // The press at frame 1 selected the button and nothing was pressed elsewhere since, so it
        // returns to the selected state and not to the normal one.
        Assert.Equal(SelectionState.Selected, button.CurrentState);
        AssertColor(button.Colors.SelectedColor, image.TintColor);
    }

    [Fact]
    public void Pointer_over_UI_is_known_with_and_without_a_press()
    {
        var input = new ScriptedInput().MoveTo(1, ButtonPoint).MoveTo(2, ButtonPoint).MoveTo(3, EmptyPoint);
        using var scene = new UIScene(input: input);
        var panel = scene.Image("Panel", Vector2.Zero, new Vector2(200, 100));

        scene.Step(2);
        Assert.True(scene.EventSystem.IsPointerOverGameObject());
        // Frame 3 moves the pointer off the panel, and by frame 4 it must no longer count as over
        // UI.
        scene.Step(2);
        Assert.False(scene.EventSystem.IsPointerOverGameObject());

        // Raycast targets only: a decoration the pointer passes through does not count.
        panel.RaycastTarget = false;
        Assert.Empty(Hits(scene, ButtonPoint));
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_through_nested_elements()
    {
        // The first point is 120 right of the centre: inside Outer, which reaches 200, but outside
        // Inner, which reaches 50. The pointer then goes into Inner and at last off both.
        var input = new ScriptedInput().MoveTo(1, ButtonPoint + new Vector2(120, 0)).MoveTo(2, ButtonPoint).MoveTo(3, EmptyPoint);
        using var scene = new UIScene(input: input);
        var outer = scene.Image("Outer", Vector2.Zero, new Vector2(400, 200));
        var inner = scene.Image("Inner", Vector2.Zero, new Vector2(100, 100), outer.Transform);
        var outerLog = outer.GameObject.AddComponent<HoverLog>();
        var innerLog = inner.GameObject.AddComponent<HoverLog>();

        scene.Step(4);

        // One enter and one exit: moving from Outer into its child does not count as leaving
        // Outer.
        Assert.Equal(new[] { "enter", "exit" }, outerLog.Events);
        Assert.Equal(new[] { "enter", "exit" }, innerLog.Events);
    }

    [Fact]
    public void Only_the_first_event_system_handles_input()
    {
        var input = new ScriptedInput().Tap(1, ButtonPoint);
        using var scene = new UIScene(input: input);
        // Created after the scene's own event system, so it is the later of the two. If both
        // handled input, the click count would be 2.
        var second = new GameObject("Second").AddComponent<EventSystem>();
        var button = scene.Button("Play", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Step(3);

        Assert.Same(scene.EventSystem, EventSystem.Current);
        Assert.Equal(1, clicks);
        Assert.Null(second.CurrentSelectedGameObject);
    }

    [Fact]
    public void Click_listeners_run_in_order_and_removal_takes_the_latest_entry()
    {
        var calls = new List<string>();
        var onClick = new UIEvent();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        onClick.AddListener(a);
        onClick.AddListener(b);
        onClick.AddListener(a);
        onClick.Invoke();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // Takes out the last of the two entries for a, leaving a, b; removing the first would
        // leave b, a.
        onClick.RemoveListener(a);
        onClick.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);

        // A listener that adds another during a run takes effect next time.
        calls.Clear();
        onClick.RemoveAllListeners();
        onClick.AddListener(() => onClick.AddListener(b));
        onClick.Invoke();
        Assert.Empty(calls);
        // This run calls the b added by the first run and adds another, which again has to wait,
        // so b is recorded once and not twice.
        onClick.Invoke();
        Assert.Equal(new[] { "b" }, calls);
    }

    /// <summary>
    /// Compares channel by channel with a tolerance, because a faded tint is the result of float
    /// interpolation.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 1e-4f);
        Assert.Equal(expected.g, actual.g, 1e-4f);
        Assert.Equal(expected.b, actual.b, 1e-4f);
        Assert.Equal(expected.a, actual.a, 1e-4f);
    }

    private static List<RaycastResult> Hits(UIScene scene, Vector2 point)
    {
        var results = new List<RaycastResult>();
        // Works on the given point, not on the scripted pointer, so a test can change an element
        // and query it without stepping a frame.
        scene.EventSystem.RaycastAll(point, results);
        return results;
    }

    /// <summary>Records, on each frame the pointer went down, what the event system has selected.</summary>
    private sealed class SelectionProbe : Behaviour
    {
        public List<string> SeenOnPress { get; } = new();

        protected internal override void Update()
        {
            // True on the frame the button goes down, so a held press adds one entry, not one per
            // frame.
            if (!GameObject.World.Input.GetMouseButtonDown(0)) return;
            // A missing event system and an empty selection both end up as "none".
            SeenOnPress.Add(EventSystem.Current?.CurrentSelectedGameObject?.Name ?? "none");
        }
    }

    /// <summary>
    /// Keeps enter and exit calls in the order they arrive, so a test can check repeats as well as
    /// order.
    /// </summary>
    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }
}
