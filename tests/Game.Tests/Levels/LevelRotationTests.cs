/*
 * Runs the game scene against folders of good, broken and absent level files, and looks at the
 * resulting rotation, the log and the notice on screen. The constructor registers the content and
 * sets the level source before a scene is loaded, because the scene takes its levels from that
 * source. Each test prepares the folder, starts a log capture, loads the scene, steps three frames
 * and only then reads the static managers.
 */
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Levels;

/// <summary>What the game scene makes of a folder of level files: the sound ones play in file order, the broken ones are left out.</summary>
[Collection(FrameworkState.Name)]
public sealed class LevelRotationTests : IDisposable
{
    private const string Broken = "{ \"name\": \"Broken\", \"track\": [ { \"length\": 100 } ] ";

    private readonly TestWorld _game = new();
    private readonly TempFolder _folder = new();

    public LevelRotationTests()
    {
        ContentRegistry.RegisterAll(_game.World);
        LevelSource.Set(_game.World, _folder.Path);
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_broken_file_is_reported_and_left_out_while_the_others_play_in_file_order()
    {
        // The files are written in the order b, a, c, so the expected order a, c cannot come from
        // the order of creation.
        File.WriteAllText(_folder.File("b.json"), Broken);
        File.WriteAllText(_folder.File("a.json"), LevelText.Sound);
        File.WriteAllText(_folder.File("c.json"), LevelText.With("\"Test run\"", "\"Second run\""));
        // The capture has to start before the scene loads, since the problems are logged during
        // the load.
        using var cap = Log.Capture();

        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _game.Step(3);

        Assert.Equal(new[] { "a", "c" }, SceneManager.Instance.levels.Select(l => l.Name));
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal("Test run", SceneManager.Instance.CurLevel!.layout!.name);
        // Two kinds of line are expected: a heading that names the file and counts its problems,
        // then the problem itself with its position.
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message == "Level file b.json is left out of the rotation (1 problem):");
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("b.json:1:", StringComparison.Ordinal));
        // One playable file is enough to keep the fallback notice away.
        Assert.Null(GameObject.Find("[UI]/" + "LevelNotice"));

        // The level number counts from zero through the playable levels only: with b left out, 1
        // is c.
        LevelManager.Instance.Level = 1;
        Assert.Equal("c", SceneManager.Instance.CurLevel!.Name);
        Assert.Equal("Second run", SceneManager.Instance.CurLevel.layout!.name);
    }

    /// <summary>
    /// The "empty" case matches neither condition below and leaves the new folder as it is.
    /// "missing" points the source at a path that was never created.
    /// </summary>
    [Theory]
    [InlineData("broken")]
    [InlineData("empty")]
    [InlineData("missing")]
    public void With_no_playable_file_the_built_in_level_plays_and_the_screen_says_so(string folder)
    {
        if (folder == "broken") File.WriteAllText(_folder.File("only.json"), Broken);
        if (folder == "missing") LevelSource.Set(_game.World, _folder.File("nowhere"));
        using var cap = Log.Capture();

        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _game.Step(3);

        Assert.Equal(new[] { "BuiltInLevel" }, SceneManager.Instance.levels.Select(l => l.Name));
        Assert.Equal(GameState.Ready, GameManager.State);
        // The fallback must be playable as well as present, so it needs a start point like a level
        // from a file.
        Assert.NotNull(SceneManager.Instance.CurLevel!.startPoint);
        // The built-in level is itself a sound level file.
        Assert.Empty(LevelFile.Parse("built-in.json", LevelFileWriter.Write(SceneManager.Instance.CurLevel.layout!)).Problems);
        var notice = GameObject.Find("[UI]/LevelNotice/Text")!.GetComponent<Text>()!;
        Assert.True(notice.GameObject.ActiveInHierarchy);
        // Comparing with the constant lets the wording change without breaking this test.
        Assert.Equal(LevelTemplates.FallbackNotice, notice.Content);
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("No playable level file in ", StringComparison.Ordinal));
    }
}
