using BREXO.Manager;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Integration;

/// <summary>
/// The biggest shipped level played over and over by the bot: once the game has been round the level a
/// couple of times, a frame of play (running, the rush and the dunk) allocates nothing.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class SteadyPlayAllocationTests
{
    // The effect pools and the readout's texts grow to the most a lap ever needs and keep it (first
    // pickups and gate values not seen before); over eleven laps the last growth came in the fifth.
    private const int WarmUpLevels = 6;
    private const int MaxFramesPerLevel = 60 * 120;

    [Fact]
    public void Frames_of_play_on_the_biggest_level_allocate_nothing_once_it_has_been_played()
    {
        var biggest = LevelCatalog.Load(LevelCatalog.DefaultFolder)
            .Where(l => l.Layout is not null)
            .MaxBy(l => l.Layout!.items.Length + l.Layout.grids.Length + l.Layout.defensers.Length + l.Layout.track.Length)!;
        using var game = new GameSceneRig(world => LevelSource.Set(world, Path.Combine(LevelCatalog.DefaultFolder, biggest.FileName)));
        game.Step();
        var bot = new AutoplayBot(game.World, AutoplayPolicy.Best, int.MaxValue, seed: 1, static () => 0d);
        game.World.Input.Source = bot;
        for (int i = 0; i < WarmUpLevels * MaxFramesPerLevel && bot.Runs.Count < WarmUpLevels; i++) game.Step();
        Assert.Equal(WarmUpLevels, bot.Runs.Count);

        // One more time round the level; a frame counts when it starts and ends in play (a frame that
        // ends the level, and the level end itself, may allocate), and when no collection spoiled its count.
        long allocated = 0;
        int playFrames = 0;
        var allocatingStates = new HashSet<GameState>();
        Action step = () => game.Step();
        for (int i = 0; i < MaxFramesPerLevel && bot.Runs.Count == WarmUpLevels; i++)
        {
            bool inPlay = InPlay(GameManager.State);
            long? counted = AllocationMeter.MeasureOnce(step);
            if (!inPlay || !InPlay(GameManager.State) || counted is not long bytes) continue;
            playFrames++;
            allocated += bytes;
            if (bytes > 0) allocatingStates.Add(GameManager.State);
        }

        Assert.Equal(WarmUpLevels + 1, bot.Runs.Count);
        Assert.True(bot.Runs[^1].Won, bot.Runs[^1].ToString());
        Assert.True(playFrames > 300, $"only {playFrames} frames of play");
        Assert.True(allocated == 0, $"{allocated} bytes over {playFrames} frames of play, in {string.Join(", ", allocatingStates)}");
    }

    private static bool InPlay(GameState state) => state is GameState.Playing or GameState.Rush;
}
