/*
 * Follows level files from the read ahead, through the optional building step, to the levels that
 * the game scene ends up with. The constructor points the world's level source at a temporary
 * folder holding one sound level, and the tests then change that folder or the source between
 * LevelPreload.Start and LoadGameScene. Level names tell which version of a file was played. The
 * tests wait for the reading to complete before they go on, since an edit made during it could be
 * picked up.
 */
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Levels;

/// <summary>The level files read ahead while the loading screen shows are the ones the game scene plays, once.</summary>
[Collection(FrameworkState.Name)]
public sealed class LevelPreloadTests : IDisposable
{
    /// <summary>
    /// The scene manager is reached through a static instance, so the shared collection keeps these
    /// tests from running in parallel with others in it.
    /// </summary>
    private readonly TestWorld _game = new();
    private readonly TempFolder _folder = new();

    public LevelPreloadTests()
    {
        ContentRegistry.RegisterAll(_game.World);
        LevelSource.Set(_game.World, _folder.Path);
        File.WriteAllText(_folder.File("a.json"), LevelText.Sound);
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_game_scene_plays_the_files_read_ahead_and_a_later_build_reads_them_afresh()
    {
        var reading = LevelPreload.Start(_game.World, LevelSource.Of(_game.World));
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(10)));
        // Edited after the read ahead: the game scene that follows does not read the folder again.
        File.WriteAllText(_folder.File("a.json"), LevelText.With("\"Test run\"", "\"Edited run\""));
        File.WriteAllText(_folder.File("b.json"), LevelText.Sound);

        // The first load uses up what was read ahead, so it shows neither the edit nor b.json. The
        // second finds nothing kept and reads the folder, which gives both.
        Assert.Equal(new[] { "Test run" }, LoadGameScene());
        Assert.Equal(new[] { "Edited run", "Test run" }, LoadGameScene());
    }

    [Fact]
    public void The_levels_built_on_the_loading_screen_a_frame_at_a_time_are_the_ones_the_game_scene_plays()
    {
        File.WriteAllText(_folder.File("b.json"), LevelText.With("\"Test run\"", "\"Second run\""));
        var reading = LevelPreload.Start(_game.World, LevelSource.Of(_game.World));
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(10)));

        // One level a call, as the loading screen does one a frame.
        var first = LevelPreload.BuildNext(_game.World);
        var second = LevelPreload.BuildNext(_game.World);
        // Null marks the end: two files were read, so the third call has nothing left to build.
        Assert.Null(LevelPreload.BuildNext(_game.World));
        Assert.NotNull(first);
        Assert.NotNull(second);

        Assert.Equal(new[] { "Test run", "Second run" }, LoadGameScene());
        var levels = BREXO.Manager.SceneManager.Instance.levels;
        // Matching names would also pass if the scene built the levels a second time; the same
        // instances prove that it did not.
        Assert.Same(first, levels[0]);
        Assert.Same(second, levels[1]);
    }

    [Fact]
    public void Files_read_ahead_from_another_source_are_not_played()
    {
        // This path differs from the world's source and nothing was written there. The scene must
        // therefore drop the result and read a.json from the folder.
        var reading = LevelPreload.Start(_game.World, _folder.File("elsewhere"));
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(10)));

        Assert.Equal(new[] { "Test run" }, LoadGameScene());
    }

    private string?[] LoadGameScene()
    {
        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _game.Step(3);
        return BREXO.Manager.SceneManager.Instance.levels.Select(l => l.layout!.name).ToArray();
    }
}
