/*
 * Checks the body record: clamped writes, listeners, arithmetic, comparison, rounding, display
 * units and the reset from saved upgrades. Writes through Width and Height clamp, store and then
 * tell the listeners, while the lower-case fields are read to see what was stored. Most tests work
 * on a bare record; BodyResetTests needs a TestWorld because Reset reads saved levels. Listeners
 * are also called on registration, so tests either clear the list first or expect that extra
 * entry.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

public sealed class BodyTypeComponentTests
{
    /// <summary>A record whose listeners write "w:value" and "h:value" into one shared list, in call order.</summary>
    private static (BodyTypeComponent Body, List<string> Heard) Listened(float width, float height)
    {
        var body = new BodyTypeComponent(width, height);
        var heard = new List<string>();
        body.RegistOnWidthChange(v => heard.Add("w:" + Text(v)));
        body.RegistOnHeightChange(v => heard.Add("h:" + Text(v)));
        // Registering calls each listener with the current value; clearing drops those two entries
        // so that only later writes are seen.
        heard.Clear();
        return (body, heard);
    }

    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(1.7f, -0.9f, 1f, -0.25f)]
    [InlineData(-0.8f, 0.75f, -0.5f, 0.5f)]
    [InlineData(-0.3f, -0.1f, -0.3f, -0.1f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 1f, -0.25f)]
    public void Writes_are_clamped_to_the_uneven_ranges_and_listeners_hear_the_stored_value(float width, float height, float storedWidth, float storedHeight)
    {
        var (body, heard) = Listened(0f, 0f);

        // Width is held to -0.5 to 1 and height to -0.25 to 0.5, so 1.7 is stored and heard as 1,
        // and -0.9 as -0.25. Infinities end at the limits in the same way.
        body.Width = width;
        body.Height = height;

        Assert.Equal((storedWidth, storedHeight), (body.width, body.height));
        Assert.Equal(new[] { "w:" + Text(storedWidth), "h:" + Text(storedHeight) }, heard);
    }

    [Fact]
    public void Speed_is_not_clamped()
    {
        var body = new BodyTypeComponent();
        var heard = new List<float>();
        body.RegistOnSpeedChange(heard.Add);

        body.Speed = 7.25f;

        // The 0 comes from registration; 7.25 goes through unchanged, though it is far beyond the
        // limits of the other two values.
        Assert.Equal(new[] { 0f, 7.25f }, heard);
    }

    [Fact]
    public void Listeners_are_called_at_registration_and_then_in_registration_order_twice_for_a_double_registration()
    {
        var body = new BodyTypeComponent(0.3f, 0f);
        var heard = new List<string>();
        Action<float> second = v => heard.Add("second " + Text(v));
        body.RegistOnWidthChange(v => heard.Add("first " + Text(v)));
        Assert.Equal(new[] { "first 0.3" }, heard);
        body.RegistOnWidthChange(second);
        body.RegistOnWidthChange(second);

        // One write calls the first listener once and the second twice, because registering the
        // same delegate again adds it again.
        body.Width = 0.5f;

        Assert.Equal(new[] { "first 0.3", "second 0.3", "second 0.3", "first 0.5", "second 0.5", "second 0.5" }, heard);
    }

    [Fact]
    public void A_failing_listener_ends_the_call_but_the_value_is_stored()
    {
        var body = new BodyTypeComponent();
        var heard = new List<float>();
        // Throws only above zero, so the call made at registration passes and the failure waits
        // for the write below.
        body.RegistOnHeightChange(v => { if (v > 0f) throw new InvalidOperationException(); });
        body.RegistOnHeightChange(heard.Add);

        Assert.Throws<InvalidOperationException>(() => body.Height = 0.2f);
        Assert.Equal(0.2f, body.height);
        // The second listener heard only its registration call: the exception stopped the round
        // before its turn, after the value had been stored.
        Assert.Equal(new[] { 0f }, heard);
    }

    [Theory]
    [InlineData('+', 0.8f, 0.1f, 0.4f, 0.05f, "w:1", "h:0.15")]
    [InlineData('-', 0.2f, -0.1f, 0.1f, 0.2f, "w:0.1", "h:-0.25")]
    [InlineData('-', 0.5f, 0.333f, 0.2f, 0f, "w:0.3", "h:0.33")]
    [InlineData('*', 0.3f, 0.2f, 2f, 1.5f, "w:0.6", "h:0.3")]
    [InlineData('/', 0.9f, 0.1f, 3f, 4f, "w:0.3", "h:0.03")]
    [InlineData('/', 0.8f, 0.2f, 0.5f, 0.25f, "w:1", "h:0.5")]
    public void Two_record_arithmetic_rounds_clamps_and_tells_width_first_then_height(char op, float aw, float ah, float bw, float bh, string width, string height)
    {
        var (a, heard) = Listened(aw, ah);
        // The constructor stores these operands as given: 2 as a width lies above the write limit,
        // yet 0.3 * 2 must give 0.6.
        var b = new BodyTypeComponent(bw, bh, speed: 3f);

        // The result is rounded to two places and clamped: 0.8 + 0.4 = 1.2 becomes 1, -0.1 - 0.2 =
        // -0.3 becomes -0.25, and 0.333 becomes 0.33.
        var result = op switch { '+' => a + b, '-' => a - b, '*' => a * b, _ => a / b };

        // The operators change the left record and return it, so its listeners hear the result and
        // no new record is made. The speed of neither side is touched.
        Assert.Same(a, result);
        Assert.Equal(new[] { width, height }, heard);
        Assert.Equal((0f, 3f), (a.speed, b.speed));
    }

    [Theory]
    [InlineData(0f, 0.2f, "w:0.6", "h:0.5")]
    [InlineData(2f, 0f, "w:0.3", "h:0.1")]
    [InlineData(0f, 0f, "w:0.6", "h:0.1")]
    public void Dividing_by_a_zero_dimension_leaves_that_dimension_and_warns_naming_the_objects(float bw, float bh, string width, string height)
    {
        using var log = Log.Capture();
        var (a, heard) = Listened(0.6f, 0.1f);
        a.Owner = "Runner";
        var b = new BodyTypeComponent(bw, bh) { Owner = "DivideGate" };

        // Each dimension is divided on its own: by (0, 0.2), width stays 0.6 and height becomes
        // 0.1 / 0.2 = 0.5. The listener of the skipped dimension is still called, with its old
        // value.
        _ = a / b;

        Assert.Equal(new[] { width, height }, heard);
        Assert.True(float.IsFinite(a.width) && float.IsFinite(a.height));
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // One warning for each zero divisor, so two when both are zero, and each names both
        // owners.
        Assert.Equal((bw == 0f ? 1 : 0) + (bh == 0f ? 1 : 0), warnings.Count);
        Assert.All(warnings, w => Assert.Contains("DivideGate", w));
        Assert.All(warnings, w => Assert.Contains("Runner", w));
    }

    [Fact]
    public void A_NaN_write_keeps_the_old_value()
    {
        using var log = Log.Capture();
        var body = new BodyTypeComponent(0.2f, 0.1f);

        body.Width = float.NaN;
        body.Height = 0f / 0f;

        // Clamping alone would not stop NaN, since its comparisons are false; the write is dropped
        // with one warning for each property.
        Assert.Equal((0.2f, 0.1f), (body.width, body.height));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Scaling_by_a_number_writes_the_fields_alone()
    {
        var (a, heard) = Listened(0.2f, 0.15f);

        // Scaling by a number goes past the properties: 0.2 * 10 is stored as 2, above the width
        // limit of 1, and no listener is told.
        _ = a * 10f;

        Assert.Equal((2f, 1.5f), (a.width, a.height));
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(0.3f, 0.2f, 0.3f, 0.2f, true, false)]
    [InlineData(0.3f, 0.2f, 0.2f, 0.1f, true, false)]
    [InlineData(0.3f, 0.1f, 0.2f, 0.2f, false, false)]
    [InlineData(0.1f, 0.1f, 0.2f, 0.2f, false, true)]
    [InlineData(0.2f, 0.1f, 0.2f, 0.2f, false, false)]
    public void Comparing_two_records_asks_both_dimensions(float aw, float ah, float bw, float bh, bool greater, bool less)
    {
        var a = new BodyTypeComponent(aw, ah);
        var b = new BodyTypeComponent(bw, bh);

        // Between records, > also holds when both dimensions are equal, while < needs both to be
        // strictly smaller. A mixed pair such as (0.3, 0.1) and (0.2, 0.2) is neither.
        Assert.Equal((greater, less), (a > b, a < b));
    }

    [Theory]
    [InlineData(-0.1f, 0.2f, false, false)]
    [InlineData(-0.1f, -0.05f, false, true)]
    [InlineData(0f, -0.05f, false, false)]
    [InlineData(0.1f, 0.05f, true, false)]
    [InlineData(0.1f, 0f, false, false)]
    public void A_body_is_below_zero_only_when_both_dimensions_are(float width, float height, bool aboveZero, bool belowZero)
    {
        var body = new BodyTypeComponent(width, height);

        // Against a number both comparisons are strict: (0.1, 0) is not above zero and (0, -0.05)
        // is not below it.
        Assert.Equal((aboveZero, belowZero), (body > 0f, body < 0f));
    }

    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.135f, 0.14f)]
    [InlineData(0.145f, 0.14f)]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(0.3f + 0.1f, 0.4f)]
    public void Values_are_rounded_to_two_places_ties_to_even_in_double(float value, float rounded)
    {
        // 0.125 is an exact tie in binary and goes to the even digit, 0.12; rounding away from
        // zero would give 0.13.
        Assert.Equal(rounded, BodyTypeComponent.GetRightValue(value));
    }

    [Theory]
    [InlineData(0f, true, 50d, 100d)]
    [InlineData(1f, true, 100d, 300d)]
    [InlineData(0.5f, true, 75d, 200d)]
    [InlineData(-0.5f, true, 25d, 0d)]
    [InlineData(-0.25f, true, 37.5d, 50d)]
    [InlineData(0.1f, false, 5d, 20d)]
    [InlineData(0.05f, false, 2.5d, 10d)]
    [InlineData(0.15f, true, 57.5d, 130d)]
    public void Display_units_are_kilograms_and_centimetres(float value, bool withOrigin, double kilograms, double centimetres)
    {
        // With the origin, weight is 50 + 50 × value and height 100 + 200 × value; without it the
        // base is dropped, so 0.1 gives 5 and 20. The comparison is exact, so the float error in
        // 0.15f must not show in the 57.5.
        Assert.Equal(kilograms, BodyTypeExtend.CalculateWidth(value, withOrigin));
        Assert.Equal(centimetres, BodyTypeExtend.CalculateHeight(value, withOrigin));
    }
}

[Collection(FrameworkState.Name)]
public sealed class BodyResetTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(10, 0.045f, 0.018f)]
    public void Reset_takes_height_then_width_from_the_upgrades_and_keeps_speed(int level, float height, float width)
    {
        // Reset reads the levels from the saved preferences, so both are written before it is
        // called. Level 1 gives no bonus; level 10 gives 0.045 height and 0.018 width.
        PlayerPrefsHelp.Save("Strong", level);
        PlayerPrefsHelp.Save("Tall", level);
        var body = new BodyTypeComponent(0.7f, -0.2f, speed: 0.2f);
        var heard = new List<(char, float)>();
        body.RegistOnWidthChange(v => heard.Add(('w', v)));
        body.RegistOnHeightChange(v => heard.Add(('h', v)));
        heard.Clear();

        body.Reset();

        // Height is told before width here, the reverse of the arithmetic operators, so a listener
        // that reads both values sees the old width during the first call.
        Assert.Equal(new[] { 'h', 'w' }, heard.Select(h => h.Item1));
        Assert.Equal(height, heard[0].Item2, 6);
        Assert.Equal(width, heard[1].Item2, 6);
        Assert.Equal((heard[1].Item2, heard[0].Item2, 0.2f), (body.width, body.height, body.speed));
    }
}
