/*
 * Pins down the numbers returned by static helpers: screen to UI conversion, Bezier points, angle
 * folding, range mapping, level looping, bearings and locale names. Most tests are plain calls
 * over a table of inputs. Only the screen conversion needs a prepared world, with a screen size
 * and a canvas root handed to UI.Initialize before the call.
 */
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class ToolkitTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Screen_to_UI_takes_the_centre_in_whole_pixels()
    {
        // An odd width puts the true centre, 540.5, between two pixels.
        _game.World.Screen.SetSize(1081, 1920);
        var root = new GameObject("[UI]");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        BREXO.UIFramework.UI.Initialize(root);
        float width = root.GetComponent<RectTransform>()!.Rect.width;

        var centre = Extend.ScreenToUGUI(new Vector2(540.5f, 960f));

        Assert.Equal(750f, width, 0.01f);
        // Half of 1081 in whole pixels is 540, so x = 540.5 lies half a pixel right of the centre:
        // 0.5 / 1081 * 750 is about 0.347 UI units. The height is even, so y is exactly 0.
        Assert.Equal(0.5f / 1081f * width, centre.x, 1e-5f);
        Assert.Equal(0f, centre.y);
        // This helper takes the exact centre, so the same point gives zero here.
        Assert.Equal(Vector2.Zero, TolvarToolkit.ScreenToAnchorPos(new Vector2(540.5f, 960f), new Vector2(750f, 1334f)));
    }

    [Theory]
    [InlineData(0f, 1f, 2f, 3f)]
    [InlineData(1f, 9f, 10f, 11f)]
    [InlineData(0.5f, 5.5f, 6.5f, 7.5f)]
    public void Bezier_points_start_at_the_start_end_at_the_end_and_bend_towards_the_centre(float t, float x, float y, float z)
    {
        var start = new Vector3(1f, 2f, 3f);
        var center = new Vector3(6f, 7f, 8f);
        var end = new Vector3(9f, 10f, 11f);
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25, so x = 0.25 + 3 + 2.25 = 5.5. The centre
        // pulls the curve but is not on it.
        Assert.Equal(new Vector3(x, y, z), TolvarToolkit.GetBezierPos(t, start, center, end));
        // A second implementation of the same curve, which must give equal results.
        Assert.Equal(new Vector3(x, y, z), Tolvar.CoinTween.CoinTween.GetBezierPos(t, start, center, end));
    }

    /// <summary>
    /// Values above 180 lose 360, so 270 becomes -90, while 180 itself stays.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(180f, 180f)]
    [InlineData(-30f, -30f)]
    [InlineData(359f, -1f)]
    public void FormatAngle_folds_angles_above_180_to_negative(float value, float expected) =>
        Assert.Equal(expected, TolvarToolkit.FormatAngle(value));

    /// <summary>
    /// The value is first held within 0 to 10: 15 counts as 10 and gives 200, and 5 is halfway and
    /// gives 150.
    /// </summary>
    [Theory]
    [InlineData(15f, 200f)]
    [InlineData(5f, 150f)]
    [InlineData(-3f, 100f)]
    public void GetFloatMapping_clamps_then_maps_linearly(float value, float expected) =>
        Assert.Equal(expected, TolvarToolkit.GetFloatMapping(new Vector2(0f, 10f), new Vector2(100f, 200f), value));

    /// <summary>
    /// Levels count from 1 and indices from 0. Past level 10 the indices 3 to 9 repeat, a cycle of
    /// 7, so levels 11, 18 and 25 give 3 and level 17 gives 9.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    [InlineData(11, 3)]
    [InlineData(17, 9)]
    [InlineData(18, 3)]
    [InlineData(25, 3)]
    public void Levels_after_the_last_repeat_from_the_loop_start(int level, int index) =>
        Assert.Equal(index, TolvarToolkit.GetCurrentLevelIndex(level, 10, 3));

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void GetAngle_is_the_bearing_on_the_ground_from_plus_z(float dx, float dz, float degrees)
    {
        // The heights differ, 5 against -4, to show that only x and z count.
        var from = new Vector3(2f, 5f, 3f);
        Assert.Equal(degrees, from.GetAngle(new Vector3(2f + dx, -4f, 3f + dz)), 1e-4f);
    }

    /// <summary>
    /// The language is the part before the underscore or dot; C and POSIX name no language and give
    /// null.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh")]
    [InlineData("en_US", "en")]
    [InlineData("de", "de")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    public void The_language_is_read_from_the_locale_name(string locale, string? language) =>
        Assert.Equal(language, TolvarToolkit.LanguageOfLocale(locale));
}
