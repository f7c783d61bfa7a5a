namespace Skyhook.Window.Tests.Support;

/// <summary>
/// The players' build of the game: the self-contained folder that test.sh publishes beside the build's output
/// (src/App/bin/publish) before the tests run.
/// </summary>
internal static class PublishedGame
{
    public const string PublishCommand = "dotnet publish src/App -r linux-x64 -o src/App/bin/publish";

    /// <summary>The published executable; fails the test, saying how to make it, when the folder is not there.</summary>
    public static string Executable()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Skyhook.slnx"))) folder = folder.Parent;
        Assert.True(folder is not null, $"no Skyhook.slnx above {AppContext.BaseDirectory}");
        string executable = Path.Combine(folder!.FullName, "src", "App", "bin", "publish", "Skyhook");
        Assert.True(File.Exists(executable), $"no published game at {executable}: run ./test.sh, or `{PublishCommand}` first");
        return executable;
    }
}
