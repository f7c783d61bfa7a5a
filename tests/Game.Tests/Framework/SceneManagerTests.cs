/*
 * Checks how a SceneManager picks a level from its templates, places it under itself and pools it
 * when the level counter moves on. PlaceManager builds a manager whose templates carry
 * CountingLevel, a Level that counts its wakes and resets, and the first stepped frame places a
 * level. After that NextLevel and state switches take effect at once, with no further step.
 */
using BREXO.Manager;
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class SceneManagerTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class CountingLevel : Level
    {
        public int Wakes;
        public int Resets;

        public override void ResetLevel() => Resets++;

        public override void Wake()
        {
            base.Wake();
            Wakes++;
        }
    }

    /// <summary>
    /// The templates are assigned after AddComponent, so callers must step the world once before
    /// they read CurLevel.
    /// </summary>
    private SceneManager PlaceManager(int templates)
    {
        var levels = new Level[templates];
        for (int i = 0; i < templates; i++)
            levels[i] = GameObject.CreateTemplate("Level" + i).AddComponent<CountingLevel>();
        var manager = new GameObject("SceneManager").AddComponent<SceneManager>();
        manager.levels = levels;
        return manager;
    }

    [Theory]
    [InlineData(0, 5, "Level0")]
    [InlineData(7, 5, "Level2")]
    [InlineData(5, 5, "Level0")]
    [InlineData(-3, 5, "Level2")] // a tampered save still places a level
    public void Places_level_counter_mod_template_count_under_itself_and_switches_to_ready(int counter, int templates, string expected)
    {
        // Set before the step, because the step places the level. With 5 templates, 7 gives 7 - 5
        // = 2; -3 wraps to -3 + 5 = 2, where a plain C# remainder would stay at -3 and be no valid
        // index.
        LevelManager.Instance.Level = counter;
        var manager = PlaceManager(templates);
        _game.Step();

        Assert.Equal(expected, manager.CurLevel!.Name);
        Assert.Same(manager.Transform, manager.CurLevel.Transform.Parent);
        Assert.Equal(Vector3.Zero, manager.CurLevel.Transform.LocalPosition);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.True(manager.CurLevel.inited);
    }

    [Fact]
    public void Replaying_a_level_reuses_its_pooled_object_and_wakes_it_again()
    {
        var manager = PlaceManager(2);
        _game.Step();
        var first = (CountingLevel)manager.CurLevel!;

        LevelManager.Instance.NextLevel();
        Assert.NotSame(first, manager.CurLevel);
        Assert.False(first.inited);
        Assert.False(first.GameObject.ActiveSelf);

        LevelManager.Instance.NextLevel(); // level 2 of 2 templates: the first again
        Assert.Same(first, manager.CurLevel);
        // One wake from the first placement and one from the reuse.
        Assert.Equal(2, first.Wakes);
    }

    [Fact]
    public void Only_the_level_in_use_resets_on_ready_and_a_pooled_one_does_not_react()
    {
        var manager = PlaceManager(2);
        _game.Step();
        var first = (CountingLevel)manager.CurLevel!;
        LevelManager.Instance.NextLevel();
        var second = (CountingLevel)manager.CurLevel!;
        // Placing the levels may already have reset them, so the asserts compare against these
        // counts and not against zero.
        int firstResets = first.Resets, secondResets = second.Resets;

        // Goes through Playing so that the next call is a real change into Ready.
        GameManager.Instance.Switch(GameState.Playing);
        GameManager.Instance.Switch(GameState.Ready);

        Assert.Equal(firstResets, first.Resets);
        Assert.Equal(secondResets + 1, second.Resets);
    }
}
