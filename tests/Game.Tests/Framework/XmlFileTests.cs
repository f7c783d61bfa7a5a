/*
 * Checks the XML class, which wraps one file: an operation loads the file's current content, hands
 * the document to a callback, saves it unless it only reads, and logs a line. The first test walks
 * through the whole life of a file, from missing to deleted, and the second starts from a file
 * that cannot be parsed. Both capture the log and count the callbacks that must not run.
 */
using System.Xml;
using BREXO.Manager;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

public sealed class XmlFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static LogLine Cyan(string message) => new(LogLevel.Debug, "<color=#00FFFF>" + message + "</color>");

    /// <summary>
    /// The element is made by the document it will join, since an XmlDocument refuses nodes created
    /// by another.
    /// </summary>
    private static XmlElement Level(XmlDocument doc, string id)
    {
        var level = doc.CreateElement("Level");
        level.SetAttribute("id", id);
        return level;
    }

    [Fact]
    public void Create_add_update_read_and_delete_each_report_themselves_and_work_on_the_files_current_content()
    {
        string path = _folder.File("levels/levels.xml");
        var file = new XML(path);
        int calls = 0;
        using var log = Log.Capture();

        // No file yet: nothing runs and nothing is said.
        file.Add(_ => calls++);
        file.UpdateXML(_ => calls++);
        file.DeleteXML(_ => calls++);
        file.Read(_ => calls++);
        file.DeleteXML();
        Assert.Equal(0, calls);
        Assert.Empty(log.Lines);
        Assert.False(file.Exist());

        file.Create(doc => doc.AppendChild(doc.CreateElement("Levels")));
        // The file now exists, so this only logs that fact; it runs no callback and keeps the
        // content.
        file.Create(_ => calls++);
        file.Add(doc => doc.DocumentElement!.AppendChild(Level(doc, "1")));
        // Another writer changes the file; the next operation sees the change.
        new XML(path).Add(doc => doc.DocumentElement!.AppendChild(Level(doc, "2")));
        // The file holds ids 1 and 2 here. The first becomes 10 and the next call removes the
        // last, which leaves 10. Working from a stale document would miss id 2 and remove the
        // wrong element.
        file.UpdateXML(doc => ((XmlElement)doc.DocumentElement!.FirstChild!).SetAttribute("id", "10"));
        file.DeleteXML(doc => doc.DocumentElement!.RemoveChild(doc.DocumentElement.LastChild!));
        // Taken before Read, so that the later comparison shows that reading leaves the file as it
        // was.
        string saved = File.ReadAllText(path);
        var ids = new List<string>();
        file.Read(doc =>
        {
            foreach (XmlElement level in doc.DocumentElement!.ChildNodes) ids.Add(level.GetAttribute("id"));
        });

        Assert.Equal(0, calls);
        Assert.Equal(new[] { "10" }, ids);
        // Trimmed so that the check holds with or without a byte order mark.
        Assert.StartsWith("""<?xml version="1.0" encoding="UTF-8"?>""", saved.TrimStart('\uFEFF'));
        Assert.Equal(saved, File.ReadAllText(path));
        Assert.Equal(
            new[]
            {
                Cyan("XML: 创建" + path + "成功"),
                Cyan("XML: 文件已存在 => " + path),
                Cyan("XML: 添加" + path + "成功"),
                Cyan("XML: 添加" + path + "成功"),
                Cyan("XML: 更新" + path + "成功"),
                Cyan("XML: 删除" + path + "成功"),
                Cyan("XML: 读取" + path + "成功"),
            },
            log.Lines);

        // Without a callback this deletes the file and empties the document in memory. It logs
        // nothing, so the count stays at 7.
        file.DeleteXML();
        Assert.False(File.Exists(path));
        Assert.Null(file.xml.DocumentElement);
        Assert.Equal(7, log.Lines.Count);
    }

    [Fact]
    public void A_damaged_file_is_an_error_line_naming_it_runs_no_callback_and_is_never_written_over()
    {
        string path = _folder.File("broken.xml");
        // Neither element is closed, so the parser must fail.
        const string damaged = "<Levels><Level id=\"1\">";
        File.WriteAllText(path, damaged);
        var file = new XML(path);
        int calls = 0;
        using var log = Log.Capture();

        file.Add(_ => calls++);
        file.UpdateXML(_ => calls++);
        file.DeleteXML(_ => calls++);
        file.Read(_ => calls++);
        file.Create(_ => calls++);

        Assert.Equal(0, calls);
        // A save after the failed load would have replaced this text.
        Assert.Equal(damaged, File.ReadAllText(path));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(5, errors.Count);
        // The reason for the failure follows this prefix and is not compared.
        Assert.All(errors, e => Assert.StartsWith("<color=#00FFFF>XML: could not read " + path + ": ", e.Message));
        Assert.Equal(Cyan("XML: 文件已存在 => " + path), log.Lines[^1]);
        // Each of the five calls logs one error, and Create adds the line that the file exists: 5
        // + 1 = 6.
        Assert.Equal(6, log.Lines.Count);
    }
}
