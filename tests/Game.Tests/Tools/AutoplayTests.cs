using BREXO.Manager;
using Skyhook.Content.Game.LevelFiles;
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
        var worst = LevelFiles.Select(file => Play(file, AutoplayPolicy.Worst, canBeLost: true)).ToArray();
        foreach (var (run, _) in best.Concat(worst)) output.WriteLine(run.ToString());

        // Won on a hoop above the first; the worst bot fails where it can, and elsewhere dunks on the lowest hoop.
        Assert.All(best, played => Assert.True(played.Run is { Result: LevelRun.Complete, Multiplier: > 1 }, played.Run.ToString()));
        Assert.All(worst, played => Assert.Equal(played.CanBeLost ? LevelRun.Fail : LevelRun.Complete, played.Run.Result));
        Assert.Contains(worst, played => played.CanBeLost);
    }

    [Fact]
    public void With_a_fixed_seed_two_random_runs_play_the_same()
    {
        string level = LevelFiles[2];
        var first = Play(level, AutoplayPolicy.Random, seed: 7).Run;
        var second = Play(level, AutoplayPolicy.Random, seed: 7).Run;
        var other = Play(level, AutoplayPolicy.Random, seed: 8).Run;

        Assert.Equal(first with { WallSeconds = 0 }, second with { WallSeconds = 0 });
        Assert.NotEqual(first.Frames, other.Frames);
    }

    [Fact]
    public void Deciding_a_frame_allocates_nothing()
    {
        using var game = new GameSceneRig(world => LevelSource.Set(world, LevelFiles[5]));
        var bot = new AutoplayBot(game.World, AutoplayPolicy.Best, levels: 1, seed: 1, () => 0d);
        game.World.Input.Source = bot;
        // A second bot on the same scene, polled on its own, so the game's own allocations stay out of the count.
        var watcher = new AutoplayBot(game.World, AutoplayPolicy.Best, levels: 1, seed: 1, () => 0d);
        var snapshot = new Skyhook.Engine.Input.InputSnapshot();
        game.Step(300);
        Assert.Equal(GameState.Playing, GameManager.State);

        long allocated = 0;
        Action poll = () => watcher.Poll(snapshot, game.World.FrameCount);
        for (int frame = 0; frame < 600; frame++)
        {
            game.Step();
            // A frame whose count a collection spoiled is left out; the next frames decide as well.
            allocated += AllocationMeter.MeasureOnce(poll) ?? 0;
        }

        Assert.Equal(0, allocated);
        Assert.Equal(GameState.Playing, GameManager.State);
    }

    private static (LevelRun Run, bool CanBeLost) Play(string levelFile, AutoplayPolicy policy, int seed = 1, bool canBeLost = false)
    {
        using var game = new GameSceneRig(world => LevelSource.Set(world, levelFile));
        game.Step();
        canBeLost = canBeLost && CanBeLost(SceneManager.Instance.CurLevel!, global::Player.Instance!.body);
        var bot = new AutoplayBot(game.World, policy, levels: 1, seed, () => 0d);
        game.World.Input.Source = bot;
        for (int i = 0; i < MaxFramesPerLevel && !bot.Finished; i++) game.Step();
        Assert.True(bot.Finished, $"{Path.GetFileName(levelFile)} {policy}: no end after {MaxFramesPerLevel} frames, state {GameManager.State}");
        return (Assert.Single(bot.Runs), canBeLost);
    }

    /// <summary>
    /// The runner fails when width and height both go below zero: a level can be lost when what its bad
    /// objects take off, all together, is more than the starting body in both; or when a defender's
    /// contact would take all the starting width.
    /// </summary>
    private static bool CanBeLost(Level level, BodyTypeComponent start)
    {
        float width = 0f, height = 0f;
        foreach (var item in level.items)
        {
            var cost = item switch
            {
                DoorItem { ward: false, type: BodyAddType.AddSub } gate => gate.body,
                DoorItem => null, // dividing cannot take a body below zero
                TriggerItem { ward: false } pickup => pickup.body,
                BarrierItem barrier => barrier.body,
                _ => null,
            };
            width += cost?.width ?? 0f;
            height += cost?.height ?? 0f;
        }
        return (width > start.width && height > start.height) || level.defensers.Any(d => Defenser.WidthAfter(start.width, d.body.width) <= 0f);
    }
}
