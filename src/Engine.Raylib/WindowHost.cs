using System.Diagnostics;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window. Each frame: measure the time since the last frame, step the
/// world (which polls the window's input), then draw the passes in order (the 3D scene, screen
/// text, then any added layers). The window closes on its close button, on Escape, when the game
/// asks to quit, or after <see cref="WindowOptions.MaxFrames"/>; closing shuts the world down.
/// Raylib may only be used from the thread that opened the window, and one window is open at a time.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    private static int _windowsOpen;
    private static int _drawingCodeCompiled;

    private readonly List<IDrawPass> _passes = new();
    private readonly List<IDrawPass> _failedPasses = new();
    private int _thread;
    private long _lastFrameTimestamp;
    private int _appliedFrameRate;
    private readonly FramePacer _pacer = new();
    private CursorLockMode _appliedLock = CursorLockMode.None;
    private bool _appliedCursorVisible = true;
    private bool _captureRequested;
    private bool _screenshotTried;
    private ScreenCapture? _capture;
    private readonly WindowScreenCapture _gameCaptures = new();
    private FontCache? _fonts;
    private MeshCache? _meshes;
    private ScenePass? _scene;
    private WindowPlacement _windowed;

    public WindowHost(World world, WindowOptions? options = null)
    {
        World = world;
        Options = options ?? new WindowOptions();
    }

    public World World { get; }

    public WindowOptions Options { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Whether the window fills its monitor, without a border (F11 or Alt+Enter switch it).</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>Frames drawn since the window opened.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent stepping the world (game logic), for the benchmarks.</summary>
    public long LastLogicTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent in the 3D scene pass.</summary>
    public long LastScenePassTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent in the passes after the 3D scene (screen text, UI).</summary>
    public long LastOverlayPassTicks { get; private set; }

    /// <summary>Whether the screenshot of <see cref="WindowOptions.ScreenshotFrame"/> was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>The window's fonts, for layers that draw text (the UI canvas). Only while the window is open.</summary>
    public FontCache Fonts => _fonts ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The meshes on the graphics card, for layers that draw meshes. Only while the window is open.</summary>
    public MeshCache Meshes => _meshes ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The 3D scene pass. Only while the window is open.</summary>
    public ScenePass Scene => _scene ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The passes in drawing order.</summary>
    public IReadOnlyList<IDrawPass> Passes => _passes;

    /// <summary>
    /// Adds a layer drawn after the existing ones (the 3D scene and screen text come first). The host
    /// owns it from then on: when the window closes it is disposed (if disposable) and dropped.
    /// </summary>
    public void AddPass(IDrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        _passes.Add(pass);
    }

    /// <summary>
    /// Sets the C heap up for software GL (see <see cref="GlibcHeapTuning"/>). Opening a window does it too, but the
    /// cap on glibc's arenas only holds if it comes before the process's threads have made their own: call it first
    /// thing in Main.
    /// </summary>
    public static void PrepareProcessHeap() => GlibcHeapTuning.Apply();

    /// <summary>Whether a window can be opened here; when not, <paramref name="problem"/> says why.</summary>
    public static bool CanOpenWindow(out string problem) => DisplayProbe.CanOpenWindow(out problem);

    public void Open()
    {
        if (IsOpen) return;
        // Raylib takes the whole process down when there is no display, so ask first.
        if (!CanOpenWindow(out string problem)) throw new InvalidOperationException($"The window cannot open: {problem}.");
        if (Interlocked.CompareExchange(ref _windowsOpen, 1, 0) != 0) throw new InvalidOperationException("A window is already open; close it first.");

        // Asking fontconfig for the text font starts a process, drawing its glyphs and compiling the drawing code
        // take a while: all of it runs while the window opens.
        if (Interlocked.Exchange(ref _drawingCodeCompiled, 1) == 0)
            ThreadPool.QueueUserWorkItem(static _ => Hosting.AheadCompiler.Compile(typeof(WindowHost).Assembly));
        var fonts = Task.Run(() =>
        {
            var cache = new FontCache();
            cache.DrawAhead();
            return cache;
        });
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (Options.MsaaSamples > 0) flags |= ConfigFlags.Msaa4xHint;
        GlibcHeapTuning.Apply();
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        if (!RL.IsWindowReady())
        {
            fonts.GetAwaiter().GetResult().Dispose();
            Interlocked.Exchange(ref _windowsOpen, 0);
            throw new InvalidOperationException("The window could not be opened.");
        }
        _thread = Environment.CurrentManagedThreadId;
        IsOpen = true;
        World.Services.Set<Services.IScreenCapture>(_gameCaptures);
        RL.SetExitKey(KeyboardKey.Escape);
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Frames are paced here (see FramePacer), not by Raylib's sleep after each frame.
        RL.SetTargetFPS(0);
        ApplyFrameRate();

        _meshes = new MeshCache();
        _fonts = fonts.GetAwaiter().GetResult();
        _scene = new ScenePass(_meshes);
        _passes.Insert(0, _scene);
        _passes.Insert(1, new ScreenTextPass(_fonts));
        // A source set beforehand (a test's scripted input) keeps driving the game.
        World.Input.Source ??= new RaylibInputSource();
        IsFullscreen = false;
        if (Options.Placement is { } placement) Place(placement);
        World.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        World.Screen.Dpi = 96f * RL.GetWindowScaleDPI().X;
        FramesRun = 0;
        ScreenshotSaved = false;
        _screenshotTried = false;
        _lastFrameTimestamp = 0;
        Log.Debug($"Window open at {RL.GetScreenWidth()}x{RL.GetScreenHeight()}; text font {_fonts.FontFile ?? "built in"}.");
    }

    /// <summary>Opens the window if needed and runs frames until it closes; returns the frames run.</summary>
    public int Run()
    {
        Open();
        try
        {
            while (RunFrame()) { }
        }
        finally
        {
            Close();
        }
        return FramesRun;
    }

    /// <summary>Runs one frame; false once the window should close (the caller then calls <see cref="Close"/>).</summary>
    public bool RunFrame()
    {
        EnsureWindowThread();
        long now = Stopwatch.GetTimestamp();
        float delta = Options.FixedStep ? Engine.Hosting.HeadlessHost.FrameSeconds : _lastFrameTimestamp == 0 ? 1f / (_appliedFrameRate > 0 ? _appliedFrameRate : WindowOptions.DefaultFrameRate) : (float)Stopwatch.GetElapsedTime(_lastFrameTimestamp, now).TotalSeconds;
        _lastFrameTimestamp = now;

        // A window of fixed size (a replay's) keeps it.
        if (Options.Resizable && FullscreenKeyPressed()) ToggleFullscreen();
        World.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        long stepStart = Stopwatch.GetTimestamp();
        World.Step(delta);
        long stepEnd = Stopwatch.GetTimestamp();
        LastLogicTicks = stepEnd - stepStart;
        ApplyCursor();
        if (World.Scenes.LoadedThisFrame) return KeepPreviousPicture();

        int width = World.Screen.Width, height = World.Screen.Height;
        RL.BeginDrawing();
        long sceneTicks = 0, overlayTicks = 0;
        for (int i = 0; i < _passes.Count; i++)
        {
            long passStart = Stopwatch.GetTimestamp();
            DrawPass(_passes[i], width, height);
            long spent = Stopwatch.GetTimestamp() - passStart;
            if (ReferenceEquals(_passes[i], _scene)) sceneTicks += spent;
            else overlayTicks += spent;
        }
        LastScenePassTicks = sceneTicks;
        LastOverlayPassTicks = overlayTicks;
        FramesRun++;
        _gameCaptures.WritePending();
        // A screenshot due on a frame that was not drawn is taken on the next one that is.
        if (Options.ScreenshotPath is { } path && !ScreenshotSaved && !_screenshotTried && FramesRun >= Options.ScreenshotFrame) SaveScreenshot(path);
        if (_captureRequested)
        {
            _captureRequested = false;
            _capture = ReadScreen();
        }
        RL.EndDrawing();
        ApplyFrameRate();
        _pacer.Wait(_appliedFrameRate);

        return ShouldGoOn();
    }

    /// <summary>
    /// A frame that ended on a scene load: the new scene has not run a frame yet, so it is not shown; the
    /// picture already on screen (the screen before it) stays up one frame more. Its 3D pass still runs into
    /// the hidden buffer, never presented and cleared by the next frame, so the meshes and textures the scene
    /// was built with go to the graphics card now rather than all in its first shown frame. Input is still
    /// read and the frame paced, as in a shown frame.
    /// </summary>
    private bool KeepPreviousPicture()
    {
        long passStart = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        DrawPass(_scene!, World.Screen.Width, World.Screen.Height);
        Rlgl.DrawRenderBatchActive();
        LastScenePassTicks = Stopwatch.GetTimestamp() - passStart;
        LastOverlayPassTicks = 0;
        FramesRun++;
        RL.PollInputEvents();
        ApplyFrameRate();
        _pacer.Wait(_appliedFrameRate);
        return ShouldGoOn();
    }

    private bool ShouldGoOn()
    {
        bool maxReached = Options.MaxFrames > 0 && FramesRun >= Options.MaxFrames;
        return !RL.WindowShouldClose() && !World.Application.QuitRequested && !maxReached;
    }

    /// <summary>Runs one frame and returns its pixels as drawn.</summary>
    public ScreenCapture CaptureFrame()
    {
        _captureRequested = true;
        // A frame that ends on a scene load is not drawn: the capture is of the next frame that is.
        do RunFrame();
        while (_capture is null);
        var capture = _capture!;
        _capture = null;
        return capture;
    }

    /// <summary>
    /// Fills the monitor with the window, without a border, or gives it back its place and size as a window;
    /// the game lays out for the new size on the next frame.
    /// </summary>
    public void ToggleFullscreen()
    {
        EnsureWindowThread();
        if (!IsOpen) return;
        if (!IsFullscreen) _windowed = CurrentWindowed();
        RL.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        Log.Debug(IsFullscreen ? "Window fills the monitor." : "Window back to a window.");
    }

    /// <summary>Where the window stands now: while it fills the monitor, the place it had as a window.</summary>
    public WindowPlacement CurrentPlacement()
    {
        EnsureWindowThread();
        return IsFullscreen ? _windowed with { Fullscreen = true } : CurrentWindowed();
    }

    /// <summary>Shuts the world down, frees what is on the graphics card and closes the window.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        EnsureWindowThread();
        try
        {
            try
            {
                Options.PlacementOnClose?.Invoke(CurrentPlacement());
            }
            finally
            {
                World.Shutdown();
            }
        }
        finally
        {
            _gameCaptures.Abandon();
            if (ReferenceEquals(World.Services.Get<Services.IScreenCapture>(), _gameCaptures)) World.Services.Remove<Services.IScreenCapture>();
            for (int i = 0; i < _passes.Count; i++) (_passes[i] as IDisposable)?.Dispose();
            _passes.Clear();
            _failedPasses.Clear();
            _meshes?.Dispose();
            _fonts?.Dispose();
            _meshes = null;
            _scene = null;
            _fonts = null;
            if (World.Input.Source is IDisposable input)
            {
                input.Dispose();
                World.Input.Source = null;
            }
            // Raylib keeps the borderless state past the window's close: the next window would start in it.
            if (IsFullscreen) RL.ToggleBorderlessWindowed();
            IsFullscreen = false;
            RL.CloseWindow();
            GlibcHeapTuning.GiveBackFreePages();
            IsOpen = false;
            Interlocked.Exchange(ref _windowsOpen, 0);
        }
    }

    public void Dispose() => Close();

    private static bool FullscreenKeyPressed() =>
        RL.IsKeyPressed(KeyboardKey.F11)
        || (RL.IsKeyPressed(KeyboardKey.Enter) && (RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt)));

    private static WindowPlacement CurrentWindowed()
    {
        var position = RL.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), Fullscreen: false);
    }

    /// <summary>Moves and sizes the new window to <paramref name="wanted"/>, brought into the monitors there are.</summary>
    private void Place(WindowPlacement wanted)
    {
        int count = Math.Clamp(RL.GetMonitorCount(), 0, 16);
        Span<(int, int, int, int)> monitors = stackalloc (int, int, int, int)[count];
        for (int i = 0; i < count; i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors[i] = ((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }
        var placement = wanted.ClampInto(monitors);
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        if (!placement.Fullscreen) return;
        // The window's own size is not known until its events come in: remember the placement itself.
        _windowed = placement with { Fullscreen = false };
        RL.ToggleBorderlessWindowed();
        IsFullscreen = true;
    }

    private void DrawPass(IDrawPass pass, int width, int height)
    {
        try
        {
            pass.Draw(World, width, height);
        }
        catch (Exception e)
        {
            // One broken layer must not stop the others; say so once, not sixty times a second.
            if (_failedPasses.Contains(pass)) return;
            _failedPasses.Add(pass);
            Log.Error($"Drawing {pass.GetType().Name} failed: {e}");
        }
    }

    private void SaveScreenshot(string path)
    {
        _screenshotTried = true;
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            ScreenshotSaved = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (ScreenshotSaved) Log.Info($"Screenshot of frame {FramesRun} saved to {full}");
            else Log.Error($"The screenshot could not be written to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
    }

    internal static ScreenCapture ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var pixels = new Color32[image.Width * image.Height];
            // The screen image is 8-bit RGBA, already the right way up.
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return new ScreenCapture(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The frame rate the pacer holds: the forced one, else the game's, else the window's; Raylib's own wait stays off.</summary>
    private void ApplyFrameRate()
    {
        int wanted = Options.ForcedFrameRate ?? (World.Application.TargetFrameRate > 0 ? World.Application.TargetFrameRate : Options.FrameRate);
        if (wanted < 0 || (wanted == 0 && Options.ForcedFrameRate is null)) wanted = WindowOptions.DefaultFrameRate;
        _appliedFrameRate = wanted;
    }

    private void ApplyCursor()
    {
        var input = World.Input;
        if (input.CursorLockState != _appliedLock)
        {
            if (input.CursorLockState == CursorLockMode.Locked) RL.DisableCursor();
            else RL.EnableCursor();
            _appliedLock = input.CursorLockState;
            _appliedCursorVisible = true;
        }
        if (input.CursorVisible != _appliedCursorVisible && input.CursorLockState != CursorLockMode.Locked)
        {
            if (input.CursorVisible) RL.ShowCursor();
            else RL.HideCursor();
            _appliedCursorVisible = input.CursorVisible;
        }
    }

    private void EnsureWindowThread()
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("The window may only be used from the thread that opened it.");
    }
}
