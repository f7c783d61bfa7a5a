/*
 * Scripts one D-pad press on a pad, asks PadFocus which card it landed on, then probes a
 * screenshot for the frame's colour around that card and the buttons beside it. No frames run
 * after the capture, so the rectangles measured still match the picture.
 */
using Skyhook.Engine.Input;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

/// <summary>The pad's focus as the player sees it: a glowing frame around the shop card in focus.</summary>
[Collection(WindowCollection.Name)]
public sealed class PadFocusWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_card_in_focus_shows_a_frame_around_it_that_no_other_card_has()
    {
        using var window = new PanelWindow(Width, Height, ("Level", 1), ("Money", 5000));
        window.Run(60);
        var pad = new ScriptedInput();
        // Script frames count from the world's current frame, already advanced by the run above:
        // at frame N, the pad connects at N+1 and the press starts at N+2.
        int at = window.World.FrameCount + 1;
        pad.PadConnect(at).PadButtonPress(at + 1, GamepadButton.DpadDown, 2);
        window.World.Input.Source = pad;
        window.Run(10);
        var focus = GameObject.Find("[UI]")!.GetComponent<PadFocus>()!;
        var card = focus.Focused;
        Assert.NotNull(card);
        var frame = window.Capture("pad-focus");

        // Just outside the card's edges, inside the frame's margin, the frame's colour; around the other cards, not.
        Assert.True(FramedSides(window, frame, (RectTransform)card.Transform) >= 3, "the card in focus shows no frame");
        foreach (var other in card.Transform.Parent!.GameObject.GetComponentsInChildren<Button>())
            if (other != card) Assert.Equal(0, FramedSides(window, frame, (RectTransform)other.Transform));
    }

    /// <summary>
    /// Gives 0 to 4, one for each edge whose midpoint probe matches; corners are not sampled.
    /// </summary>
    private static int FramedSides(PanelWindow window, ScreenCapture frame, RectTransform rect)
    {
        int framed = 0;
        var r = rect.Rect;
        // Offsets are in the rectangle's own units: with yMax 50, the top probe sits at 56.
        foreach (var local in new[] { new Vector2(r.Center.x, r.yMax + 6f), new Vector2(r.Center.x, r.yMin - 6f), new Vector2(r.xMin - 6f, r.Center.y), new Vector2(r.xMax + 6f, r.Center.y) })
        {
            var (x, y) = window.Pixel(rect, local);
            if (ColorMatch.Near(PadFocus.FrameColor, frame.GetPixel(x, y), 40)) framed++;
        }
        return framed;
    }
}
