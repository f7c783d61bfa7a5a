using System.Globalization;
using System.Text;
using Skyhook.Engine;
using Skyhook.Engine.Storage;

/// <summary>
/// The saved edit of a mesh: a header line, then one vertex a line as "x,y,z" (a point for decimals), in the
/// folder "MeshEdits" of the data folder. The file's name is a plain name of its own; one that reaches out of
/// the folder ("../x", "/etc/x", "a/b") is refused with an error, and nothing is read or written.
/// </summary>
public static class MeshPointFile
{
    public const string FolderName = "MeshEdits";
    public const string Extension = ".points";
    private const string Header = "Skyhook mesh points 1";

    /// <summary>A mesh of the tools bench has a few thousand vertices at most; a file far larger is not one.</summary>
    private const long MaxBytes = 8L * 1024 * 1024;

    /// <summary>The file for <paramref name="name"/> inside the data folder, or none (with an error logged) for a name that would leave it.</summary>
    public static string? PathFor(string dataPath, string name)
    {
        string folder = Path.GetFullPath(Path.Combine(dataPath, FolderName));
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\') || Path.IsPathRooted(name))
        {
            Extend.Error($"Mesh edit \"{name}\" refused: a mesh edit is named by a plain file name inside {folder}.");
            return null;
        }
        string path = Path.GetFullPath(Path.Combine(folder, name + Extension));
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Extend.Error($"Mesh edit \"{name}\" refused: it would lie outside {folder}.");
            return null;
        }
        return path;
    }

    /// <summary>Writes the vertices under <paramref name="name"/>, replacing an older save whole; false, with the error logged, when it cannot.</summary>
    public static bool Save(string dataPath, string name, IReadOnlyList<Vector3> vertices)
    {
        string? path = PathFor(dataPath, name);
        if (path is null) return false;
        var text = new StringBuilder(Header).Append('\n');
        for (int i = 0; i < vertices.Count; i++) text.Append(ModelMeshEditor.Vector2String(vertices[i])).Append('\n');
        string temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(temporary);
            // Written beside the save and moved over it, so a failed write never leaves half a file; made new, so
            // that no link planted under the temporary name carries the write elsewhere.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Extend.Error($"Mesh edit not saved to {path}: {e.Message}");
            return false;
        }
        Extend.Log($"Mesh edit saved to {path} ({vertices.Count} vertices).");
        return true;
    }

    /// <summary>The vertices saved under <paramref name="name"/>; none, with the error logged, for a missing, damaged or foreign file.</summary>
    public static List<Vector3>? Load(string dataPath, string name)
    {
        string? path = PathFor(dataPath, name);
        if (path is null) return null;
        string text;
        try
        {
            text = Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxBytes, followLinks: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Extend.Error($"Mesh edit {path} not loaded: {e.Message}");
            return null;
        }
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header)
        {
            Extend.Error($"Mesh edit {path} not loaded: it is not a mesh edit (its first line is not \"{Header}\").");
            return null;
        }
        var vertices = new List<Vector3>(lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (!TryParse(line, out var vertex))
            {
                Extend.Error($"Mesh edit {path} not loaded: line {i + 1} (\"{line}\") is not a position.");
                return null;
            }
            vertices.Add(vertex);
        }
        return vertices;
    }

    private static bool TryParse(string line, out Vector3 vertex)
    {
        vertex = default;
        var parts = line.Split(',');
        if (parts.Length != 3) return false;
        for (int i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value)) return false;
            vertex[i] = value;
        }
        return true;
    }
}
