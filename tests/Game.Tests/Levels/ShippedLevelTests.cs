using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Game.Tests.Levels;

/// <summary>The levels the game ships: all sound, each a run of the right length, each with choices that matter at the finale.</summary>
public sealed class ShippedLevelTests
{
    // The runner's forward speed with the Speed upgrade at its first level: a distance per frame at 60 frames a second.
    private const float BaseSpeedPerSecond = 0.151f * 60f;

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(path));
        return data;
    }

    [Fact]
    public void The_game_ships_at_least_twelve_levels_and_every_one_passes_the_check()
    {
        var output = new StringWriter();
        bool sound = LevelCatalog.Check(LevelCatalog.DefaultFolder, output);

        Assert.True(sound, output.ToString());
        Assert.True(LevelCatalog.Load(LevelCatalog.DefaultFolder).Count >= 12, output.ToString());
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_level_runs_30_to_60_seconds_at_the_base_speed_and_its_choices_reach_hoops_far_apart(string name)
    {
        var level = LevelFile.Load(Path.Combine(LevelCatalog.DefaultFolder, name)).Layout!;

        float seconds = RunSeconds(level);
        Assert.InRange(seconds, 30f, 60f);

        var (worst, best) = HoopRange(level);
        Assert.True(best - worst >= 3, $"{name}: the choices reach only hoops {worst + 1} to {best + 1}");
    }

    /// <summary>Running from the start to the destination, with each jump's flight in place of the distance it clears.</summary>
    private static float RunSeconds(LevelLayout level)
    {
        float distance = level.destination.position.z - level.startPoint.z;
        float flying = 0f;
        foreach (var ramp in level.items.Where(i => i.kind == TrackObjectKind.JumpTrigger))
        {
            distance -= ramp.endJump.z - ramp.position.z;
            flying += ramp.path is null ? 1f : (ramp.path.Length + 2) / 9f;
        }
        return distance / BaseSpeedPerSecond + flying;
    }

    /// <summary>
    /// The finale's hoop after always taking the taller gate of each choice, and after always taking
    /// the shorter: every gate's arithmetic rises with the height it is given, so the greedy choice is the extreme.
    /// </summary>
    private static (int Worst, int Best) HoopRange(LevelLayout level)
    {
        var choices = level.items
            .Where(i => i.kind is TrackObjectKind.HeightDoor or TrackObjectKind.WidthDoor)
            .GroupBy(i => i.position.z)
            .OrderBy(g => g.Key)
            .ToArray();
        float best = 0f, worst = 0f;
        foreach (var choice in choices)
        {
            float b = best, w = worst;
            best = choice.Max(g => Apply(b, g));
            worst = choice.Min(g => Apply(w, g));
        }
        return (Hoop(worst), Hoop(best));
    }

    private static float Apply(float height, TrackObjectRecord gate)
    {
        float amount = gate.body.height;
        float result = gate.type == GateTypes.MulDiv
            ? (gate.ward ? height * amount * 10f : height / (amount * 10f))
            : (gate.ward ? height + amount : height - amount);
        return Math.Clamp(MathF.Round(result, 2, MidpointRounding.ToEven), -0.25f, 0.5f);
    }

    private static int Hoop(float height) => Math.Clamp((int)(height * 2f * 10f), 0, 9);
}
