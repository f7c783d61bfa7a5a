/*
 * Checks where AppPaths.Resolve puts the data folder: at an override, absolute or relative, or at
 * the XDG location on Linux. Paths are built under a temporary folder, so the folders that Resolve
 * creates stay inside it.
 */
namespace Skyhook.Engine.Tests.Core;

public sealed class AppPathsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case starts with its own
    /// folder and Dispose ends its use.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_override_is_the_data_folder_and_is_created_with_the_files_inside_it()
    {
        // Two levels that do not exist yet, so Resolve has to create the parent as well.
        string dir = Path.Combine(_folder.Path, "nested", "data");

        var paths = AppPaths.Resolve(dir);

        Assert.Equal(dir, paths.DataPath);
        Assert.True(Directory.Exists(dir));
        Assert.Equal(Path.Combine(dir, "skyhook.log"), paths.LogFilePath);
        Assert.Equal(Path.Combine(dir, "prefs.json"), paths.PrefsFilePath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), paths.StreamingAssetsPath);
        Assert.Equal("Skyhook", paths.ProductName);
    }

    [Fact]
    public void A_relative_override_counts_from_the_current_folder()
    {
        // The same folder written relative to the current one; the result must come back rooted.
        string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), Path.Combine(_folder.Path, "rel"));

        var paths = AppPaths.Resolve(relative);

        Assert.Equal(Path.Combine(_folder.Path, "rel"), paths.DataPath);
        Assert.True(Path.IsPathRooted(paths.DataPath));
    }

    /// <summary>
    /// The cases are an absolute XDG_DATA_HOME, none at all, and a relative one. The relative value
    /// is ignored, so the last two both end in .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Without_an_override_linux_follows_xdg(bool setXdg, bool relativeXdg)
    {
        if (!OperatingSystem.IsLinux()) return; // XDG folders are a Linux matter
        string home = Path.Combine(_folder.Path, "home");
        string xdg = relativeXdg ? "relative/share" : Path.Combine(_folder.Path, "xdg");
        // Passed to Resolve in place of the process environment, so the user's own HOME and
        // XDG_DATA_HOME play no part.
        string? Env(string name) => name switch
        {
            "HOME" => home,
            "XDG_DATA_HOME" => setXdg || relativeXdg ? xdg : null,
            _ => null,
        };

        var paths = AppPaths.Resolve(null, Env);

        string expected = setXdg
            ? Path.Combine(xdg, "Skyhook")
            : Path.Combine(home, ".local", "share", "Skyhook");
        Assert.Equal(expected, paths.DataPath);
        Assert.True(Directory.Exists(expected));
    }
}
