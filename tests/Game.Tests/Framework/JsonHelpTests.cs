/*
 * Runs Save, Read and ReadOverWrite on IJson objects against real files in a temporary folder,
 * then compares bytes, field values and captured log lines. FileTarget supplies the path and data
 * for most cases, and Profile mixes fields that reach the JSON with members that must not.
 * Failures are expected to end as error lines with the data untouched, not as exceptions in the
 * caller. The last case instead drives the JsonTest component through frames of a headless world
 * with a scripted key press.
 */
using System.Text;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the current
/// world and the framework state are shared.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class JsonHelpTests : IDisposable
{
    public sealed class Stats
    {
        public float speed;
        public int coins;
    }

    /// <summary>
    /// As a value type this cannot be filled in through a reference, so a partial overwrite has to
    /// store the merged struct back: y becomes 4 while x stays 1.
    /// </summary>
    public struct Point
    {
        public int x;
        public int y;
    }

    /// <summary>
    /// The public fields and the private one marked SerializeField are written; the NonSerialized
    /// field, the readonly field and the properties are left out.
    /// </summary>
    public sealed class Profile
    {
        public int level;
        public string name = string.Empty;
        public Stats stats = new();
        public Point point;
        public List<int> scores = new();
        [SerializeField] private int _secret;
        [NonSerialized] public int cache;
        public readonly int version = 1;

        /// <summary>
        /// Gives the tests access to the private field. The JSON carries the field's own name,
        /// _secret, not this one.
        /// </summary>
        public int Secret
        {
            get => _secret;
            set => _secret = value;
        }

        public int Shown { get; set; }
    }

    /// <summary>A file on disk holding one object.</summary>
    private sealed class FileTarget(string path, object data) : IJson
    {
        public string Path { get; } = path;

        public object Data { get; set; } = data;

        /// <summary>
        /// The save log line takes its name from here: "Json: profile save".
        /// </summary>
        public override string ToString() => "profile";
    }

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// cache and Shown get non-zero values so that a 0 after reading proves they were not stored.
    /// The braces after stats and scores fill the instances made by the field initialisers and do
    /// not replace them.
    /// </summary>
    private static Profile SampleProfile() => new()
    {
        level = 3,
        name = "ann",
        stats = { speed = 1.5f, coins = 2 },
        point = new Point { x = 1, y = 2 },
        scores = { 10, 20 },
        Secret = 9,
        cache = 4,
        Shown = 6,
    };

    [Fact]
    public void Save_writes_compact_UTF8_with_a_byte_order_mark_and_Read_gives_the_same_values_back()
    {
        var target = new FileTarget(_folder.File("warp.json"), new TestWarp());
        // The old content is longer than the new JSON, so a save that failed to cut the file would
        // leave a tail of x characters.
        File.WriteAllText(target.Path, new string('x', 500));
        using var log = Log.Capture();

        target.Save();

        var bytes = File.ReadAllBytes(target.Path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // GetString does not strip a byte order mark, so decoding starts after its three bytes.
        Assert.Equal(
            """{"tests":[{"id":1,"name":"哈哈哈"},{"id":2,"name":"呃呃呃"},{"id":3,"name":"钱钱钱"}]}""",
            Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3));
        Assert.Equal(new[] { new LogLine(LogLevel.Info, "<color=#00FFFF>Json: profile save</color>") }, log.Lines);

        var read = target.Read<TestWarp>()!;
        Assert.Equal(new[] { (1, "哈哈哈"), (2, "呃呃呃"), (3, "钱钱钱") }, read.tests.Select(t => (t.id, t.name)));
        Assert.NotSame(target.Data, read);
    }

    [Fact]
    public void Only_the_serialisable_fields_are_written_and_read()
    {
        var target = new FileTarget(_folder.File("profile.json"), SampleProfile());

        target.Save();

        // ReadAllText drops the byte order mark, so the text compared starts at the brace.
        Assert.Equal(
            """{"level":3,"name":"ann","stats":{"speed":1.5,"coins":2},"point":{"x":1,"y":2},"scores":[10,20],"_secret":9}""",
            File.ReadAllText(target.Path));
        var read = target.Read<Profile>()!;
        Assert.Equal((3, "ann", 1.5f, 2, 2, 9, 0, 0), (read.level, read.name, read.stats.speed, read.stats.coins, read.point.y, read.Secret, read.cache, read.Shown));
        Assert.Equal(new[] { 10, 20 }, read.scores);
    }

    [Fact]
    public void ReadOverWrite_changes_only_the_fields_present_in_the_file()
    {
        var profile = SampleProfile();
        var stats = profile.stats;
        var target = new FileTarget(_folder.File("profile.json"), profile);
        // name, stats.speed and point.x are absent and keep "ann", 1.5 and 1. The list is replaced
        // as a whole, from 10, 20 to 7, and the key without a matching field is ignored.
        File.WriteAllText(target.Path, """{"level":8,"stats":{"coins":5},"point":{"y":4},"scores":[7],"unknown":1}""", new UTF8Encoding(true));

        target.ReadOverWrite();

        Assert.Same(stats, profile.stats);
        Assert.Equal((8, "ann", 1.5f, 5, 1, 4, 9), (profile.level, profile.name, profile.stats.speed, profile.stats.coins, profile.point.x, profile.point.y, profile.Secret));
        Assert.Equal(new[] { 7 }, profile.scores);
    }

    [Fact]
    public void A_missing_file_is_an_error_line_and_changes_nothing()
    {
        var profile = SampleProfile();
        var target = new FileTarget(_folder.File("nowhere.json"), profile);
        using var log = Log.Capture();

        // Both calls report the missing file, told apart by colour: Read in 00FFFF, ReadOverWrite
        // in FF00FF.
        Assert.Null(target.Read<Profile>());
        target.ReadOverWrite();

        Assert.Equal(
            new[]
            {
                new LogLine(LogLevel.Error, $"<color=#00FFFF>Json {target.Path} not found</color>"),
                new LogLine(LogLevel.Error, $"<color=#FF00FF>Json {target.Path} not found</color>"),
            },
            log.Lines);
        Assert.Equal(3, profile.level);
        Assert.False(File.Exists(target.Path));
    }

    /// <summary>
    /// The rows cover empty text, non-JSON, truncated JSON, an array at the root and wrong value
    /// types. In the last one valid values precede the bad level, so a reader that stored values as
    /// it went would leave "bob" and 5 behind.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"level":""")]
    [InlineData("[1,2]")]
    [InlineData("""{"level":"high"}""")]
    [InlineData("""{"name":"bob","stats":{"coins":5},"level":"x"}""")]
    public void A_damaged_file_is_an_error_line_naming_it_and_leaves_the_data_as_it_was(string content)
    {
        var profile = SampleProfile();
        var target = new FileTarget(_folder.File("broken.json"), profile);
        File.WriteAllText(target.Path, content, new UTF8Encoding(true));
        using var log = Log.Capture();

        Assert.Null(target.Read<Profile>());
        target.ReadOverWrite();

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line =>
        {
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.StartsWith($"<color=#00FFFF>Json {target.Path} unreadable: ", line.Message);
        });
        Assert.Equal(("ann", 3, 2), (profile.name, profile.level, profile.stats.coins));
    }

    [Fact]
    public void Saving_where_no_file_can_be_written_is_an_error_line()
    {
        // The target path is the folder itself, so opening it as a file to write must fail.
        var target = new FileTarget(_folder.Path, SampleProfile());
        using var log = Log.Capture();

        target.Save();

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"<color=#00FFFF>Json {_folder.Path} save failed: ", line.Message);
    }

    [Fact]
    public void The_sample_keeps_its_data_without_a_file_and_saves_it_to_streaming_assets_when_S_goes_down()
    {
        FrameworkState.Reset();
        var paths = new AppPaths(_folder.File("data"), _folder.File("StreamingAssets"));
        var world = new World(new WorldOptions { Paths = paths }).MakeCurrent();
        world.Lifecycle.RethrowErrors = true;
        // The press has to come after the name is changed below, otherwise the saved file would
        // hold the old text.
        var host = new HeadlessHost(world, new ScriptedInput().KeyPress(3, KeyCode.S));
        try
        {
            var sample = new GameObject("Sample").AddComponent<JsonTest>();
            string file = Path.Combine(paths.StreamingAssetsPath, "TestWarp.Json");
            // Capture begins after the component is added, so the not-found line has to come from
            // a frame, not from AddComponent.
            using var log = Log.Capture();

            host.Step();
            sample.testWarp.tests[0].name = "改";
            host.Run(3);

            Assert.Equal(file, Path.GetFullPath(sample.Path));
            Assert.Equal(
                new[]
                {
                    new LogLine(LogLevel.Error, $"<color=#00FFFF>Json {sample.Path} not found</color>"),
                    new LogLine(LogLevel.Info, "<color=#00FFFF>Json: Sample (JsonTest) save</color>"),
                },
                log.Lines);
            // A second component loads the file in its first frame, which shows that the changed
            // name reached the disk.
            var reader = new GameObject("Reader").AddComponent<JsonTest>();
            host.Step();
            Assert.Equal(new[] { "改", "呃呃呃", "钱钱钱" }, reader.testWarp.tests.Select(t => t.name));
        }
        finally
        {
            // Releasing in the finally block keeps a failed assertion from leaving this world
            // current for later tests.
            world.Release();
            FrameworkState.Reset();
        }
    }
}
