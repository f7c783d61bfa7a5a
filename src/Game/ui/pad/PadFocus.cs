using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;

/// <summary>
/// Lets a pad work the panels. Outside the run (Ready, complete, fail, with the shop and the settings) the
/// d-pad moves a focus from button to button in the direction pressed, and the south button presses the
/// button in focus; east drops the focus. A button counts only where the player can see and reach it: it is
/// active, it responds, and a tap on its middle would land on it (nothing covers it). The focus shows as a
/// glowing frame behind the button, which moves and scales with it. Start opens or closes the settings and
/// puts the focus on their first switch. A mouse press, the run starting and the pad going away drop the
/// focus, so mouse, keys and pad mix. Reads nothing and costs nothing while no pad is plugged in.
/// </summary>
public sealed class PadFocus : Behaviour
{
    /// <summary>How far the frame stands out around the button, in canvas units.</summary>
    public const float FrameMargin = 12f;

    public static readonly Color FrameColor = new(1f, 0.82f, 0.2f, 0.9f);

    [ThreadStatic] private static PadFocus? current;

    private readonly List<Button> candidates = new();
    private readonly List<RaycastResult> hits = new();
    private Button? focused;
    private GameObject? frame;

    /// <summary>A panel button holds the pad's focus now: the pad's south button is that button's, not the runner's.</summary>
    public static bool HasFocus => current?.Focused is not null;

    /// <summary>The button in focus, if it is still there to be pressed.</summary>
    public Button? Focused => focused.IsAlive() && Usable(focused) ? focused : null;

    /// <summary>Puts the focus on <paramref name="button"/> (none drops it).</summary>
    public void Focus(Button? button)
    {
        focused = button;
        // The frame goes with a button that is destroyed while it is in focus: make a new one.
        var frame = this.frame.IsAlive() ? this.frame : this.frame = BuildFrame();
        if (button is null || !button.IsAlive())
        {
            focused = null;
            frame.SetActive(false);
            frame.Transform.SetParent(Transform, worldPositionStays: false);
            return;
        }
        frame.Transform.SetParent(button.Transform, worldPositionStays: false);
        // First child: drawn before the button, so only its margin shows, as a glow around it.
        frame.Transform.SetAsFirstSibling();
        frame.SetActive(true);
    }

    protected override void Awake()
    {
        current = this;
        frame = BuildFrame();
    }

    private GameObject BuildFrame()
    {
        var frame = new GameObject("PadFocusFrame") { Layer = GameObject.Layer };
        frame.Transform.SetParent(Transform, worldPositionStays: false);
        var rect = frame.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(-FrameMargin, -FrameMargin);
        rect.OffsetMax = new Vector2(FrameMargin, FrameMargin);
        var image = frame.AddComponent<Image>();
        image.Color = FrameColor;
        image.RaycastTarget = false;
        frame.SetActive(false);
        return frame;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (focused is not null && (!input.GamepadConnected || input.GetMouseButtonDown(0) || !focused.IsAlive() || !Usable(focused) || InRun()))
            Focus(null);
        if (!input.GamepadConnected) return;

        if (input.GetGamepadButtonDown(GamepadButton.Start)) ToggleSettings();
        if (input.GetGamepadButtonDown(GamepadButton.East)) Focus(null);
        if (!InRun())
        {
            if (input.GetGamepadButtonDown(GamepadButton.DpadLeft)) Move(new Vector2(-1f, 0f));
            if (input.GetGamepadButtonDown(GamepadButton.DpadRight)) Move(new Vector2(1f, 0f));
            if (input.GetGamepadButtonDown(GamepadButton.DpadUp)) Move(new Vector2(0f, 1f));
            if (input.GetGamepadButtonDown(GamepadButton.DpadDown)) Move(new Vector2(0f, -1f));
        }
        if (input.GetGamepadButtonDown(GamepadButton.South) && Focused is { } button) button.OnClick.Invoke();
    }

    /// <summary>
    /// The nearest reachable button in <paramref name="direction"/> from the one in focus (from the middle of the
    /// screen when none is): distance counts, and straying sideways from the direction counts twice.
    /// Nothing there leaves the focus where it is.
    /// </summary>
    private void Move(Vector2 direction)
    {
        var from = Focused is { } f ? Centre(f) : new Vector2(GameObject.World.Screen.Width * 0.5f, GameObject.World.Screen.Height * 0.5f);
        GameObject.GetComponentsInChildren(false, candidates);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var button = candidates[i];
            if (button == Focused || !Usable(button) || !Reachable(button)) continue;
            var to = Centre(button);
            float along = (to.x - from.x) * direction.x + (to.y - from.y) * direction.y;
            float across = MathF.Abs((to.x - from.x) * direction.y - (to.y - from.y) * direction.x);
            // From a button, only what lies within 45 degrees of the direction: the end of a row stays put.
            if (Focused is not null && (along <= 0.5f || across > along)) continue;
            float score = MathF.Abs(along) + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        candidates.Clear();
        if (best is not null) Focus(best);
    }

    private void ToggleSettings()
    {
        var settings = UIManager.Instance.Get<SettingPanel>();
        if (settings is null) return;
        bool open = settings.ToggleSwitches();
        if (open) Focus(settings.VibratorButton);
        else if (focused is not null && settings.gameObject is { } panel && focused.Transform.IsChildOf(panel.Transform)) Focus(null);
    }

    /// <summary>Whether a tap on the middle of <paramref name="button"/> would reach it rather than something over it.</summary>
    private bool Reachable(Button button)
    {
        var events = EventSystem.Current;
        if (events is null) return true;
        events.RaycastAll(Centre(button), hits);
        bool reached = hits.Count > 0 && hits[0].GameObject is { } top && (top == button.GameObject || top.Transform.IsChildOf(button.Transform));
        hits.Clear();
        return reached;
    }

    private static bool Usable(Button button) => button.IsActiveAndEnabled && button.IsInteractable();

    private static Vector2 Centre(Button button)
    {
        var bounds = ((RectTransform)button.Transform).GetWorldBounds();
        return new Vector2(bounds.x + bounds.width * 0.5f, bounds.y + bounds.height * 0.5f);
    }

    private static bool InRun() => GameManager.IsStateEqual(GameState.Playing, GameState.Rush);
}
