/*
 * Scripts a finger on a WalkRig's screen and checks what the joystick panel sends, what its knob
 * shows and which presses it leaves alone. The constructor registers _sent as the panel's listener
 * before any frame runs, and the panel sends one vector a frame, so _sent[i] belongs to frame i +
 * 1. xUnit builds a new instance for each test, which gives each a fresh rig and an empty list.
 * Finger positions are in screen pixels while the vectors sent are in canvas units, so expected
 * offsets are multiplied by Units.
 */
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class JoyStickTests : IDisposable
{
    private static readonly Vector2 Down = new(270f, 200f);

    private readonly WalkRig _rig = new();
    private readonly JoyStickPanel _stick;
    private readonly List<Vector2> _sent = new();

    public JoyStickTests()
    {
        _stick = JoyStickPanel.GetJoyStickPanel()!;
        _stick.OnJoyStickInput(_sent.Add);
    }

    public void Dispose() => _rig.Dispose();

    // Canvas units per screen pixel across: the standard canvas over the 540 x 960 screen.
    private float Units => TolvarToolkit.ScreenToAnchorPos(new Vector2(271f, 480f), _rig.Canvas.RectTransform.Rect.Size).x;

    private RectTransform Back => (RectTransform)_stick.Transform.Find(JoyStickPanel.BackName)!;

    private Vector2 Last => _sent[^1];

    [Fact]
    public void With_no_finger_the_stick_sends_zero_every_frame_and_a_resting_finger_sends_its_offset_every_frame()
    {
        // The steps below play frames 1 to 4 with no finger, 5 to 7 with it down, and 8 to 10, so
        // the zero and the hidden base at the end belong to the release frame itself.
        _rig.Input.Press(5, Down).DragTo(6, Down + new Vector2(20f, -10f)).Release(10);
        _rig.Step(4);
        Assert.Equal(4, _sent.Count);
        Assert.All(_sent, v => Assert.Equal(Vector2.Zero, v));
        Assert.False(Back.GameObject.ActiveSelf);

        _rig.Step(3);
        // The finger rests 20 px right and 10 down of where it went down: every frame, the same offset.
        for (int i = 5; i < 7; i++) AssertNear(new Vector2(20f, -10f) * Units, _sent[i]);
        Assert.True(Back.GameObject.ActiveSelf);
        AssertNear(new Vector2(20f, -10f) * Units, _stick.StickOffset);

        _rig.Step(3);
        Assert.Equal(Vector2.Zero, Last);
        Assert.False(Back.GameObject.ActiveSelf);
    }

    [Fact]
    public void Past_its_rim_the_knob_stops_at_50_the_full_offset_is_sent_and_the_base_drifts_after_the_finger()
    {
        var far = Down + new Vector2(100f, 0f);
        _rig.Input.Press(2, Down).DragTo(3, far);
        _rig.Step(3);

        // The full 100 pixels are sent although the base has moved by the end of the same frame,
        // so the offset is measured before the drift.
        AssertNear(new Vector2(100f * Units, 0f), Last);
        AssertNear(new Vector2(JoyStickPanel.Radius, 0f), _stick.StickOffset);
        // One frame of 1/60 s at rate 5 closes a twelfth of the gap.
        Assert.Equal(Down.x + 100f / 12f, _stick.DownPosition.x, 2);

        // The base drifts while the finger is past the rim, and the last step can close a twelfth
        // of a gap just over 50, which leaves about 45.8. Hence the lower bound of 11/12 of the
        // radius.
        _rig.Step(120);
        // The base has caught up to the rim's distance and stays there.
        Assert.InRange(Last.Magnitude, JoyStickPanel.Radius * 11f / 12f - 0.5f, JoyStickPanel.Radius + 0.01f);
        AssertNear(new Vector2(Last.Magnitude, 0f), _stick.StickOffset, 0.01f);
    }

    [Theory]
    [InlineData("upper half")]
    [InlineData("button")]
    [InlineData("draggable")]
    public void A_press_that_belongs_to_something_else_is_not_taken(string where)
    {
        // Down lies at 200 of 960 pixels, inside the lower half, so in the button and draggable
        // cases the press area cannot be what turns the press away.
        _stick.pressAreaTop = 0.5f;
        var point = Down;
        if (where == "upper half") point = new Vector2(270f, 700f);
        if (where == "button")
        {
            var button = new GameObject("Button");
            button.Transform.SetParent(_rig.Canvas.Transform, worldPositionStays: false);
            var rect = button.AddComponent<RectTransform>();
            rect.AnchoredPosition = TolvarToolkit.ScreenToAnchorPos(Down, _rig.Canvas.RectTransform.Rect.Size);
            rect.SizeDelta = new Vector2(120f, 120f);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }
        if (where == "draggable")
        {
            var camera = Skyhook.Engine.Rendering.Camera.Main!;
            var drag = camera.GameObject.AddComponent<CameraDragBehaviour>();
            drag.hitTest = new EverythingHits();
        }
        _rig.Input.Press(2, point).DragTo(3, point + new Vector2(40f, 0f));
        _rig.Step(4);

        Assert.False(_stick.IsDown);
        Assert.All(_sent, v => Assert.Equal(Vector2.Zero, v));
    }

    [Fact]
    public void A_resize_while_the_finger_is_down_lets_go_and_the_held_finger_is_not_taken_again()
    {
        // No release is scripted, so the finger is still down after the resize. A stick that
        // merely dropped its state would take it again in the three frames that follow.
        _rig.Input.Press(2, Down).DragTo(3, Down + new Vector2(30f, 0f));
        _rig.Step(4);
        Assert.True(_stick.IsDown);

        _rig.World.Screen.SetSize(960, 540);
        _rig.Step(3);

        Assert.False(_stick.IsDown);
        Assert.Equal(Vector2.Zero, Last);
        Assert.False(Back.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_invisible_stick_still_reads_the_finger()
    {
        var stick = JoyStickPanel.GetJoyStickPanel(isVisible: false)!;
        // A list of its own keeps these vectors apart from those the constructor's listener
        // collects.
        var sent = new List<Vector2>();
        stick.OnJoyStickInput(sent.Add);
        _rig.Input.Press(2, Down).DragTo(3, Down + new Vector2(0f, 20f));
        _rig.Step(3);

        Assert.Equal(0f, stick.Transform.Find(JoyStickPanel.BackName)!.GetComponent<Image>()!.Color.a);
        AssertNear(new Vector2(0f, 20f * Units), sent[^1]);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Every ray hits the camera's own object, which is made draggable.</summary>
    private sealed class EverythingHits : IRayHitTest
    {
        public Transform? Raycast(Ray ray)
        {
            var camera = Skyhook.Engine.Rendering.Camera.Main!;
            // Added on the first ray and found on later ones, so repeated rays do not pile up
            // copies.
            if (camera.GetComponent<Grabbable>() is null) camera.GameObject.AddComponent<Grabbable>();
            return camera.Transform;
        }
    }

    /// <summary>
    /// Being an IDrag is what makes the object draggable; the callbacks can stay empty because the
    /// test looks at the stick alone.
    /// </summary>
    private sealed class Grabbable : Behaviour, IDrag
    {
        public void OnDragDown()
        {
        }

        public void OnDragUp()
        {
        }

        public void OnDrag()
        {
        }
    }
}
