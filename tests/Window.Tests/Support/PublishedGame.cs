namespace Skyhook.Window.Tests.Support;

/// <summary>
/// The players' builds of the game: the self-contained folders that test.sh publishes beside the build's output
/// before the tests run, compiled ahead (src/App/bin/publish) and compiled to native code (src/App/bin/publish-native).
/// </summary>
internal static class PublishedGame
{
    public const string Folder = "publish";
    public const string NativeFolder = "publish-native";

    /// <summary>How to make the folder of that name.</summary>
    public static string PublishCommand(string folderName) => folderName == NativeFolder
        ? $"dotnet publish src/App -r linux-x64 -p:PublishAot=true -o src/App/bin/{NativeFolder}"
        : $"dotnet publish src/App -r linux-x64 -o src/App/bin/{folderName}";

    /// <summary>The published executable; fails the test, saying how to make it, when the folder is not there.</summary>
    public static string Executable(string folderName)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Skyhook.slnx"))) folder = folder.Parent;
        Assert.True(folder is not null, $"no Skyhook.slnx above {AppContext.BaseDirectory}");
        string executable = Path.Combine(folder!.FullName, "src", "App", "bin", folderName, "Skyhook");
        Assert.True(File.Exists(executable), $"no published game at {executable}: run ./test.sh, or `{PublishCommand(folderName)}` first");
        return executable;
    }
}
