using BREXO.Manager;
using Skyhook.Content.Game.Levels;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;
using Xunit.Abstractions;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The autoplay bot on every shipped level, through the game's own input, headless.</summary>
[Collection(FrameworkState.Name)]
public sealed class AutoplayTests(ITestOutputHelper output)
{
    private const int MaxFramesPerLevel = 60 * 300;

    private static readonly string[] LevelFiles = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_best_bot_wins_every_shipped_level_and_the_worst_one_loses_them()
    {
        var best = LevelFiles.Select(file => Play(file, AutoplayPolicy.Best)).ToArray();
        var worst = LevelFiles.Select(file => Play(file, AutoplayPolicy.Worst)).ToArray();
        foreach (var run in best.Concat(worst)) output.WriteLine(run.ToString());

        Assert.All(best, run => Assert.True(run.Won, run.ToString()));
        Assert.All(worst, run => Assert.Equal(LevelRun.Fail, run.Result));
    }

    [Fact]
    public void With_a_fixed_seed_two_random_runs_play_the_same()
    {
        string level = LevelFiles[2];
        var first = Play(level, AutoplayPolicy.Random, seed: 7);
        var second = Play(level, AutoplayPolicy.Random, seed: 7);
        var other = Play(level, AutoplayPolicy.Random, seed: 8);

        Assert.Equal(first with { WallSeconds = 0 }, second with { WallSeconds = 0 });
        Assert.NotEqual(first.Frames, other.Frames);
    }

    private static LevelRun Play(string levelFile, AutoplayPolicy policy, int seed = 1)
    {
        using var game = new GameSceneRig(world => LevelSource.Set(world, levelFile));
        var bot = new AutoplayBot(game.World, policy, levels: 1, seed, () => 0d);
        game.World.Input.Source = bot;
        for (int i = 0; i < MaxFramesPerLevel && !bot.Finished; i++) game.Step();
        Assert.True(bot.Finished, $"{Path.GetFileName(levelFile)} {policy}: no end after {MaxFramesPerLevel} frames, state {GameManager.State}");
        return Assert.Single(bot.Runs);
    }
}
