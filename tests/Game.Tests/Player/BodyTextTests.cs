/*
 * Checks the BodyText readout: the text it builds from width and height, and the scale tween that
 * shows it during a run and hides it otherwise. The constructor puts the game in Ready and builds
 * a scaled root with a text child; the tests then switch the GameManager's state and step frames
 * while watching the root's scale. A tween is over within 18 frames, which is why that count
 * recurs.
 */
using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class BodyTextTests : IDisposable
{
    /// <summary>
    /// Deliberately not one, so a label that grew to full scale instead of back to its own would
    /// fail.
    /// </summary>
    private static readonly Vector3 Shown = new(0.8f, 0.8f, 0.8f);

    private readonly TestWorld _game = new();
    private readonly BodyText _label;
    private readonly TextLabel3D _text;

    public BodyTextTests()
    {
        // The state is set before the label exists, so each test starts from a label that is due
        // to be hidden.
        GameManager.Instance.Switch(GameState.Ready);
        var root = new GameObject("Readout");
        // The scale and the text child are in place before BodyText is added, so the component
        // finds both when it starts.
        root.Transform.LocalScale = Shown;
        var textObject = new GameObject("Text");
        textObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        _text = textObject.AddComponent<TextLabel3D>();
        _label = root.AddComponent<BodyText>();
    }

    public void Dispose() => _game.Dispose();

    private Vector3 Scale => _label.Transform.LocalScale;

    [Theory]
    [InlineData(0f, 0f, "100cm, 50kg", "100cm", "50kg")]
    [InlineData(0.1f, 0.25f, "150cm, 55kg", "150cm", "55kg")]
    [InlineData(0.15f, 0.0125f, "102.5cm, 57.5kg", "102.5cm", "57.5kg")]
    [InlineData(-0.5f, -0.25f, "50cm, 25kg", "50cm", "25kg")]
    public void Numbers_read_the_same_under_any_culture(float width, float height, string both, string heightOnly, string widthOnly)
    {
        // The invariant culture is read-only, so a clone gets the decimal comma. Formatting by the
        // current culture would then give "102,5cm".
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            var read = new List<string>();
            // Height reads 100 + 200 × height in cm and width 50 + 50 × width in kg: 0.0125 gives
            // 102.5cm and 0.15 gives 57.5kg. Height comes first in the text, though width is the
            // first argument.
            _label.SetWidthAndHeight(width, height);
            read.Add(_text.Content);
            _label.SetHeight(height);
            read.Add(_text.Content);
            _label.SetWidth(width);
            read.Add(_text.Content);

            Assert.Equal(new[] { both, heightOnly, widthOnly }, read);
        }
        finally
        {
            // Restored even when an assert throws, or later tests on this thread would format with
            // the comma.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.Rush, true)]
    [InlineData(GameState.Complete, false)]
    [InlineData(GameState.Fail, false)]
    [InlineData(GameState.Ready, false)]
    public void The_label_shows_only_while_a_run_is_on(GameState state, bool shown)
    {
        _game.Step(18);
        Assert.Equal(Vector3.Zero, Scale);
        // The label is brought to full size first, so the hiding states are tested from a visible
        // label and not from one that was hidden all along.
        GameManager.Instance.Switch(GameState.Playing);
        _game.Step(18);
        GameManager.Instance.Switch(state);

        _game.Step(18);

        Assert.Equal(shown ? Shown : Vector3.Zero, Scale);
    }

    [Fact]
    public void Showing_overshoots_before_settling_and_hiding_swells_before_it_vanishes()
    {
        _game.Step(18);
        GameManager.Instance.Switch(GameState.Playing);
        var showing = Frames(18);
        GameManager.Instance.Switch(GameState.Complete);
        var hiding = Frames(18);

        Assert.True(showing.Max() > Shown.x);
        Assert.True(hiding.Max() > Shown.x);
        // Exact equality: the last frame must land on the target itself, with no remainder left
        // from the overshoot.
        Assert.Equal(Shown.x, showing[^1]);
        Assert.Equal(0f, hiding[^1]);
    }

    [Fact]
    public void A_second_change_within_the_tween_finishes_the_first_at_once()
    {
        _game.Step(18);
        GameManager.Instance.Switch(GameState.Playing);
        _game.Step(5);
        Assert.NotEqual(Shown, Scale);

        // No frame passes before the next assert, so the switch itself must jump the unfinished
        // show to full scale; hiding then starts from there.
        GameManager.Instance.Switch(GameState.Fail);

        Assert.Equal(Shown, Scale);
        _game.Step(18);
        Assert.Equal(Vector3.Zero, Scale);
    }

    [Fact]
    public void Going_from_Playing_to_Rush_keeps_the_label_still()
    {
        _game.Step(18);
        GameManager.Instance.Switch(GameState.Playing);
        _game.Step(18);

        GameManager.Instance.Switch(GameState.Rush);

        // Each frame is checked, not only the last, so a tween replayed from full size back to
        // full size would be caught.
        Assert.All(Frames(18), x => Assert.Equal(Shown.x, x));
    }

    [Fact]
    public void A_disabled_label_no_longer_follows_the_game()
    {
        _game.Step(18);
        _label.Enabled = false;

        GameManager.Instance.Switch(GameState.Playing);
        _game.Step(18);

        Assert.Equal(Vector3.Zero, Scale);
    }

    [Fact]
    public void Refreshing_the_same_numbers_and_colour_every_frame_allocates_nothing()
    {
        GameManager.Instance.Switch(GameState.Playing);
        _label.SetWidthAndHeight(0.15f, 0.2f);
        // Lets the show tween finish and the first text be built before measuring, so only the
        // steady state is counted.
        _game.Step(30);
        string shown = _text.Content;

        long allocated = AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                _label.SetWidthAndHeight(0.15f, 0.2f);
                // The colour changes on each pass while the numbers stay, so recolouring must not
                // allocate or rebuild the string either.
                _label.SetColor(i % 2 == 0 ? Color.Green : Color.Red);
                _game.Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Same(shown, _text.Content);
    }

    private List<float> Frames(int count)
    {
        // Samples after each step, so the first entry is one frame into the tween and the last is
        // the scale after all the frames.
        var xs = new List<float>(count);
        for (int i = 0; i < count; i++)
        {
            _game.Step();
            xs.Add(Scale.x);
        }
        return xs;
    }
}
