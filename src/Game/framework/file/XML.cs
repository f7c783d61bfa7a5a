using System.Xml;
using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// One XML document file with create, add, read, update and delete operations, each reported in
/// the log. Every operation first reloads the file, so it works on the file's current content.
/// A file that cannot be read (damaged, locked) is logged as an error naming it and is left as it
/// is: no callback runs and nothing is written over it.
/// </summary>
public sealed class XML
{
    private enum FileState
    {
        Missing,
        Loaded,
        Unreadable,
    }

    /// <summary>The file's path.</summary>
    public readonly string path;

    /// <summary>The document in memory.</summary>
    public XmlDocument xml = new();

    public XML(string path) => this.path = path;

    /// <summary>Whether a file exists at <see cref="path"/>; when it does, the document is loaded from it.</summary>
    public bool Exist() => Load() != FileState.Missing;

    /// <summary>Makes a new file: declaration, then whatever <paramref name="create"/> builds. An existing file is left alone.</summary>
    public void Create(Action<XmlDocument>? create)
    {
        if (Exist())
        {
            Extend.Note(("XML: 文件已存在 => " + path).Colorful(Color.Cyan));
            return;
        }
        // A new file starts from an empty document, whatever an earlier load left in memory.
        xml = new XmlDocument();
        xml.AppendChild(xml.CreateXmlDeclaration("1.0", "UTF-8", null));
        create?.Invoke(xml);
        if (Save()) Extend.Note(("XML: 创建" + path + "成功").Colorful(Color.Cyan));
    }

    public void Add(Action<XmlDocument>? add) => Change(add, "XML: 添加");

    public void UpdateXML(Action<XmlDocument>? update) => Change(update, "XML: 更新");

    public void DeleteXML(Action<XmlDocument>? delete) => Change(delete, "XML: 删除");

    /// <summary>Hands the loaded document to <paramref name="read"/>; the file is not written.</summary>
    public void Read(Action<XmlDocument>? read)
    {
        if (Load() != FileState.Loaded) return;
        read?.Invoke(xml);
        Extend.Note(("XML: 读取" + path + "成功").Colorful(Color.Cyan));
    }

    /// <summary>Deletes the file, if there is one, and empties the document in memory.</summary>
    public void DeleteXML()
    {
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Extend.Error(("XML: could not delete " + path + ": " + e.Message).Colorful(Color.Cyan));
            return;
        }
        xml = new XmlDocument();
    }

    private void Change(Action<XmlDocument>? change, string what)
    {
        if (Load() != FileState.Loaded) return;
        change?.Invoke(xml);
        if (Save()) Extend.Note((what + path + "成功").Colorful(Color.Cyan));
    }

    private FileState Load()
    {
        if (!File.Exists(path)) return FileState.Missing;
        var document = new XmlDocument();
        try
        {
            document.Load(path);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            xml = new XmlDocument();
            Extend.Error(("XML: could not read " + path + ": " + e.Message).Colorful(Color.Cyan));
            return FileState.Unreadable;
        }
        xml = document;
        return FileState.Loaded;
    }

    private bool Save()
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            xml.Save(path);
            return true;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Extend.Error(("XML: could not save " + path + ": " + e.Message).Colorful(Color.Cyan));
            return false;
        }
    }
}
