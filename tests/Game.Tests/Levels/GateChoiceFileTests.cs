using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Game.Tests.Levels;

/// <summary>
/// The choice of the test level's three gates (a pair side by side at z 30, one more at z 50): gates
/// side by side may share one, a gate further along may not join them, a choice of one is refused.
/// </summary>
public sealed class GateChoiceFileTests
{
    private const string Left = "\"ward\": true, \"type\": \"AddSub\"";
    private const string Right = "\"ward\": false, \"type\": \"AddSub\"";
    private const string Ahead = "\"ward\": true, \"type\": \"MulDiv\"";

    [Theory]
    [InlineData("a", "a", null, "")]
    [InlineData("a", "a", "b", "test.json:8:137: items[2].choice: the only gate of the choice \"b\"; expected two gates or more side by side that share it")]
    [InlineData("a", "a", "a", "test.json:8:137: items[2].choice: expected the gates of the choice \"a\" side by side, within 0.5 along the track of items[0] (z 30), found z 50")]
    [InlineData("a", null, "a", "test.json:8:137: items[2].choice: expected the gates of the choice \"a\" side by side, within 0.5 along the track of items[0] (z 30), found z 50")]
    [InlineData("a", "b", null, "test.json:6:126: items[0].choice: the only gate of the choice \"a\"; expected two gates or more side by side that share it\ntest.json:7:126: items[1].choice: the only gate of the choice \"b\"; expected two gates or more side by side that share it")]
    public void Gates_share_a_choice_only_side_by_side_and_never_alone(string? left, string? right, string? ahead, string expected)
    {
        string text = With(With(With(LevelText.Sound, Left, left), Right, right), Ahead, ahead);

        var file = LevelFile.Parse("test.json", text);

        Assert.Equal(expected, string.Join("\n", file.Problems));
        if (expected.Length > 0) return;
        var choices = file.Layout!.items.Select(i => i.choice).ToArray();
        Assert.Equal(new[] { left, right, ahead, null, null, null, null }, choices);
        // Written back, the choices read the same.
        var again = LevelFile.Parse("test.json", LevelFileWriter.Write(file.Layout));
        Assert.Equal(choices, again.Layout!.items.Select(i => i.choice));
    }

    private static string With(string text, string field, string? choice)
    {
        if (choice is null) return text;
        int at = text.IndexOf(field, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at + field.Length), $", \"choice\": \"{choice}\"", text.AsSpan(at + field.Length));
    }
}
