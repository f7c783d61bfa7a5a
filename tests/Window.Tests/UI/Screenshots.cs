namespace Skyhook.Window.Tests.UI;

/// <summary>Where the window tests save their pictures: "screenshots/ui" at the top of the repository (ignored by git).</summary>
internal static class Screenshots
{
    public static string PathFor(string name)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Skyhook.slnx"))) folder = folder.Parent;
        string root = folder?.FullName ?? Path.GetTempPath();
        string directory = Path.Combine(root, "screenshots", "ui");
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, name + ".png");
        if (File.Exists(path)) File.Delete(path);
        return path;
    }
}
