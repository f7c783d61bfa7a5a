/*
 * Drives a scrolling list with scripted pointer input and checks where its content ends up. Input
 * events are tied to frame numbers and Scene.Step plays the frames, so each step count decides
 * which events have already happened at an assertion. ScrollList builds the shared setup of
 * viewport, content, button and scroll component, and its Y is the scrolled distance that most
 * tests compare.
 */
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 300 x 400 viewport in the middle of a 750 x 1334 screen (one unit per pixel) over 1000 units of content.
    private const float HiddenHeight = 1000f - 400f;
    /// <summary>
    /// Both the screen's and the viewport's centre, so a press here starts on the list.
    /// </summary>
    private static readonly Vector2 Inside = new(375, 667);

    /// <summary>
    /// Owns the scene: disposing the list disposes the scene with it.
    /// </summary>
    private sealed class ScrollList : IDisposable
    {
        public ScrollList(ScriptedInput input, ScrollMovementType movement)
        {
            Scene = new UIScene(input: input);
            var viewport = Scene.Image("Viewport", Vector2.Zero, new Vector2(300, 400));
            viewport.GameObject.AddComponent<RectMask2D>();
            Content = UIScene.Rect("Content", viewport.Transform, Vector2.Zero, new Vector2(0, 1000));
            // Anchored along the viewport's top edge with the pivot at its own top, so the content
            // is as wide as the viewport, stays 1000 high, and has y = 0 when its top is in view.
            // Another pivot or anchor would shift the zero point of Y.
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = Vector2.One;
            Content.Pivot = new Vector2(0.5f, 1);
            Content.AnchoredPosition = Vector2.Zero;
            Button = Scene.Button("Item", new Vector2(0, -50), new Vector2(280, 100), Content);
            var buttonRect = (RectTransform)Button.Transform;
            // Moves the reference from the content's centre to its top, so the button fills the
            // first 100 units of the list.
            buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 1);
            Scroll = viewport.GameObject.AddComponent<ScrollRect>();
            Scroll.Content = Content;
            Scroll.Viewport = viewport.RectTransform;
            Scroll.MovementType = movement;
        }

        public UIScene Scene { get; }
        public RectTransform Content { get; }
        public Button Button { get; }
        public ScrollRect Scroll { get; }
        /// <summary>
        /// Grows as the content moves up: 0 shows the start, HiddenHeight the end.
        /// </summary>
        public float Y => Content.AnchoredPosition.y;

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData(900f, HiddenHeight)]
    [InlineData(-300f, 0f)]
    [InlineData(250f, 250f)]
    public void A_clamped_list_follows_the_finger_and_stops_at_its_ends(float dragUp, float expected)
    {
        // The drag is complete at frame 11 and the finger lifts at 12, so the first check sees the
        // list while it is still held.
        var input = new ScriptedInput().Press(1, Inside).DragTo(11, Inside + new Vector2(0, dragUp)).Release(12);
        using var list = new ScrollList(input, ScrollMovementType.Clamped);

        list.Scene.Step(11);
        Assert.Equal(expected, list.Y, 0.01f);

        list.Scene.Step(120);
        // Only a range, because a list let go in the middle may glide on from 250. What matters is
        // that it never rests outside its ends.
        Assert.InRange(list.Y, 0f, HiddenHeight);
    }

    [Fact]
    public void An_elastic_list_stretches_past_its_end_and_springs_back_on_release()
    {
        var input = new ScriptedInput().Press(1, Inside).DragTo(11, Inside + new Vector2(0, 900)).Release(12);
        using var list = new ScrollList(input, ScrollMovementType.Elastic);

        list.Scene.Step(11);
        // Past the end the content lags the finger: further than the end, not as far as the finger.
        Assert.InRange(list.Y, HiddenHeight + 50f, 900f - 50f);

        // The release comes in the first of these frames; the rest give the spring time to settle.
        list.Scene.Step(120);
        Assert.Equal(HiddenHeight, list.Y, 0.5f);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }

    [Fact]
    public void A_flicked_list_glides_on_after_release_and_comes_to_rest()
    {
        // 200 units in a few frames is fast enough to leave speed behind, and ends well short of
        // 600, so there is room to glide.
        var input = new ScriptedInput().Press(1, Inside).DragTo(5, Inside + new Vector2(0, 200)).Release(6);
        using var list = new ScrollList(input, ScrollMovementType.Elastic);

        list.Scene.Step(6);
        float atRelease = list.Y;
        list.Scene.Step(10);
        Assert.True(list.Y > atRelease + 20f, $"still gliding: {atRelease} then {list.Y}");

        list.Scene.Step(600);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        // The glide may run to the end and spring back, hence the small allowance above the limit.
        Assert.InRange(list.Y, 0f, HiddenHeight + 0.5f);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_a_clamped_list_stops_at_the_end()
    {
        // A negative wheel value scrolls towards the end. The -100 overshoots far past it, and the
        // 2 then shows that no excess was stored: the list moves back at once.
        var input = new ScriptedInput().MoveTo(1, Inside).Scroll(2, new Vector2(0, -1)).Scroll(3, new Vector2(0, -100)).Scroll(4, new Vector2(0, 2));
        using var list = new ScrollList(input, ScrollMovementType.Clamped);

        list.Scene.Step(2);
        Assert.Equal(list.Scroll.ScrollSensitivity, list.Y, 0.01f);
        list.Scene.Step();
        Assert.Equal(HiddenHeight, list.Y, 0.01f);
        // Runs opposite to Y: 0 is the end of the list and 1 its start.
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 1e-4f);
        list.Scene.Step();
        Assert.Equal(HiddenHeight - 2 * list.Scroll.ScrollSensitivity, list.Y, 0.01f);

        list.Scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, list.Y, 0.01f);
    }

    [Fact]
    public void Dragging_the_list_from_a_button_takes_the_press_away_from_the_button()
    {
        // The button sits at the top of the list, 50 units below the viewport's top edge.
        var onButton = new Vector2(375, 667 + 200 - 50);
        // The list moves up 60, so the button then spans y 827 to 927 and the viewport cuts it at
        // 867. The later tap at 837 falls in the visible strip.
        var input = new ScriptedInput()
            .Press(1, onButton).DragTo(6, onButton + new Vector2(0, 60)).Release(7)
            .Tap(20, onButton + new Vector2(0, 20));
        using var list = new ScrollList(input, ScrollMovementType.Clamped);
        // Otherwise the list could glide after the release, and neither the exact 60 nor the tap's
        // target would hold.
        list.Scroll.Inertia = false;
        int clicks = 0;
        list.Button.OnClick.AddListener(() => clicks++);

        // Runs past the release at frame 7, where a click would have been raised, but stops before
        // the tap at 20.
        list.Scene.Step(8);
        Assert.Equal(0, clicks);
        Assert.Equal(60f, list.Y, 0.01f);

        // A plain tap on what is still in view of the button clicks it.
        list.Scene.Step(15);
        Assert.Equal(1, clicks);
    }
}
