using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Services;
using EngineLog = Skyhook.Engine.Logging.Log;

/// <summary>
/// The developer's picture key (development builds): P freezes the game and writes the window's picture into
/// the data folder, under "Skyhook_Screenshot/WxH/", one folder per window size, for store images; O lets the
/// game run again. Only a freeze this key made is undone, by O or by a capture that failed.
/// </summary>
public sealed class ScreenShot : Behaviour, IUpdate
{
    public const KeyCode CaptureKey = KeyCode.P;
    public const KeyCode ResumeKey = KeyCode.O;

    private bool _frozen;
    private float _scaleBeforeFreeze = 1f;

    /// <summary>Puts the picture key on a object of its own that outlives scene changes.</summary>
    public static ScreenShot Install()
    {
        var go = new GameObject(nameof(ScreenShot));
        DontDestroyOnLoad(go);
        return go.AddComponent<ScreenShot>();
    }

    /// <summary>Whether the game stands still because of this key.</summary>
    public bool Frozen => _frozen;

    /// <summary>The folder of the pictures taken at the window's size <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static string FolderFor(World world, int width, int height) =>
        Path.Combine(world.Paths.DataPath, world.Application.ProductName + "_Screenshot", SizeName(width, height));

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    public void GameUpdate()
    {
        var input = GameObject.World.Input;
        if (!input.AnyKeyDown) return;
        if (input.GetKeyDown(CaptureKey)) Capture();
        if (input.GetKeyDown(ResumeKey)) Resume();
    }

    /// <summary>Freezes the game and asks the window for this frame's picture.</summary>
    public void Capture()
    {
        var world = GameObject.World;
        bool frozeNow = Freeze(world);
        int width = world.Screen.Width, height = world.Screen.Height;
        string size = SizeName(width, height);
        string folder = FolderFor(world, width, height);
        string fileName = size + "_" + Guid.NewGuid().ToString() + ".png";
        var screen = world.Services.Get<IScreenCapture>();
        if (screen is null)
        {
            Fail(world, frozeNow, $"Screenshot not taken: there is no window to capture ({fileName}).");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(world, frozeNow, $"Screenshot not taken: the folder {folder} cannot be made ({e.Message}).");
            return;
        }
        string path = Path.Combine(folder, fileName);
        screen.CaptureFrameTo(path, written =>
        {
            if (!written)
            {
                Fail(world, frozeNow, $"Screenshot not taken: {path} cannot be written.");
                return;
            }
            // The entries of the size folder, this picture included.
            int count = CountEntries(folder);
            Extend.Note("***截图成功:" + fileName + "  |***存放路径" + folder + "  |***该尺寸数量" + count.ToString(CultureInfo.InvariantCulture));
            EngineLog.Info($"Screenshot saved to {path} ({count} at {size}); O lets the game run again.");
        });
    }

    /// <summary>Lets the game run again when this key froze it; another freeze stays.</summary>
    public void Resume()
    {
        if (!_frozen) return;
        _frozen = false;
        GameObject.World.Time.TimeScale = _scaleBeforeFreeze;
    }

    private bool Freeze(World world)
    {
        if (_frozen) return false;
        _scaleBeforeFreeze = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
        _frozen = true;
        return true;
    }

    private void Fail(World world, bool frozeNow, string message)
    {
        EngineLog.Error(message);
        if (frozeNow && _frozen && this.IsAlive()) Resume();
    }

    private static int CountEntries(string folder)
    {
        try
        {
            return Directory.GetFileSystemEntries(folder).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 1;
        }
    }

    private static string SizeName(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
}
