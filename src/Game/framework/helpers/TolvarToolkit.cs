using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

/// <summary>
/// Small device and maths helpers: the system language, the screen ratio and canvas size, conversions of
/// screen and world points to anchored positions, a quadratic Bezier point, level-index cycling, angle and
/// range mapping, and file listing.
/// </summary>
public static class TolvarToolkit
{
    /// <summary>The reference resolution panels are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(750f, 1334f);

    private static string _language = string.Empty;
    private static bool _firstGetLanguage = true;
    private static float _ratio;
    private static bool _firstGetRatio = true;
    private static Vector2 _canvasSize;

    static TolvarToolkit() => SingletonRegistry.Record(Forget);

    /// <summary>
    /// The system language as a lower-case ISO 639 code ("en", "zh"), read once: the user-interface culture,
    /// or where that says nothing (as on a desktop without culture data) the locale of the environment
    /// (LC_ALL, LC_MESSAGES, LANG). English when neither names one.
    /// </summary>
    public static string Language
    {
        get
        {
            if (_firstGetLanguage)
            {
                _language = ReadLanguage();
                _firstGetLanguage = false;
            }
            return _language;
        }
    }

    /// <summary>Screen height over width, read once (later resizes are not seen).</summary>
    public static float Ratio
    {
        get
        {
            if (_firstGetRatio)
            {
                var screen = World.Current.Screen;
                _ratio = screen.Width == 0 ? 0f : (float)screen.Height / screen.Width;
                _firstGetRatio = false;
            }
            return _ratio;
        }
    }

    /// <summary>The size of the scene's root canvas, kept once found; (0, 0) while the scene has none.</summary>
    public static Vector2 CanvasSize
    {
        get
        {
            if (_canvasSize.x < 10f)
            {
                var canvas = FindRootCanvas();
                if (canvas is not null) _canvasSize = canvas.RectTransform.Rect.Size;
            }
            return _canvasSize;
        }
    }

    /// <summary>
    /// A canvas "StandardCanvas" over the screen, scaled from the reference resolution so that all of it fits in
    /// the window (portrait or landscape), that takes the pointer.
    /// </summary>
    public static Canvas CreateSimpleStandardCanvas()
    {
        var go = new GameObject("StandardCanvas");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A screen point as an anchored position from the canvas centre; the screen centre gives (0, 0).</summary>
    public static Vector2 ScreenToAnchorPos(Vector2 screenPos, Vector2? canvasSize = null)
    {
        var screen = World.Current.Screen;
        float w = screen.Width, h = screen.Height;
        var c = canvasSize ?? CanvasSize;
        return new Vector2((screenPos.x - w * 0.5f) / w * c.x, (screenPos.y - h * 0.5f) / h * c.y);
    }

    /// <summary>A world point, seen by <paramref name="mainCamera"/> (the main camera by default), as an anchored position.</summary>
    public static Vector2 WorldToAnchorPos(Vector3 worldPos, Camera? mainCamera = null, Vector2? canvasSize = null)
    {
        var camera = mainCamera ?? Camera.Main;
        if (camera is null) return Vector2.Zero;
        var screenPoint = camera.WorldToScreenPoint(worldPos);
        return ScreenToAnchorPos(new Vector2(screenPoint.x, screenPoint.y), canvasSize);
    }

    /// <summary>The quadratic Bezier point at <paramref name="t"/> from <paramref name="start"/> to <paramref name="end"/> bent towards <paramref name="center"/>.</summary>
    public static Vector3 GetBezierPos(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        float u = 1f - t;
        float a = u * u, b = 2f * t * u, c = t * t;
        return new Vector3(
            a * start.x + b * center.x + c * end.x,
            a * start.y + b * center.y + c * end.y,
            a * start.z + b * center.z + c * end.z);
    }

    /// <summary>The world point under the pointer, <paramref name="offsetZ"/> in front of the camera.</summary>
    public static Vector3 GetMouseWorldPoint(float offsetZ = -1f, Camera? mainCamera = null)
    {
        var camera = mainCamera ?? Camera.Main;
        if (camera is null) return Vector3.Zero;
        var pointer = World.Current.Input.MousePosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.x, pointer.y, offsetZ));
    }

    /// <summary>
    /// The template index of level <paramref name="levelNumber"/> (counted from 1) when the levels after the last
    /// repeat from <paramref name="loopStartIndex"/> on: with 10 levels and loop start 3, level 11 gives 3.
    /// A loop start outside the levels is kept inside them; without levels the index is 0.
    /// </summary>
    public static int GetCurrentLevelIndex(int levelNumber, int levelLength, int loopStartIndex)
    {
        if (levelLength <= 0) return 0;
        if (levelNumber <= levelLength) return Mod(levelNumber - 1, levelLength);
        int loopStart = Math.Clamp(loopStartIndex, 0, levelLength - 1);
        return loopStart + Mod(levelNumber - levelLength - 1, levelLength - loopStart);
    }

    /// <summary>An angle from 0 to 360 as one from -180 to 180.</summary>
    public static float FormatAngle(float value) => value > 180f ? value - 360f : value;

    /// <summary>
    /// Appends the full path of every file in <paramref name="directoryPath"/>, then of every file in its
    /// subfolders, depth first, in the order the file system lists them. A missing folder is logged.
    /// </summary>
    public static void GetAllFilePath(string directoryPath, ref List<string>? paths)
    {
        paths ??= new List<string>();
        if (!Directory.Exists(directoryPath))
        {
            Extend.Warn(("No such folder: " + directoryPath).Colorful(Color.Yellow));
            return;
        }
        AppendFiles(directoryPath, paths);
    }

    /// <summary>Asking for a store rating has no meaning on a desktop.</summary>
    public static void RequestInAppRate()
    {
    }

    /// <summary>
    /// <paramref name="originValue"/> clamped to the origin interval and mapped linearly onto the target interval:
    /// ((0, 10), (100, 200), 15) gives 200. An empty origin interval maps everything to the target's start.
    /// </summary>
    public static float GetFloatMapping(Vector2 originInterval, Vector2 targetInterval, float originValue)
    {
        float span = originInterval.y - originInterval.x;
        if (span == 0f) return targetInterval.x;
        float low = MathF.Min(originInterval.x, originInterval.y);
        float high = MathF.Max(originInterval.x, originInterval.y);
        float clamped = Mathf.Clamp(originValue, low, high);
        return targetInterval.x + (targetInterval.y - targetInterval.x) / span * (clamped - originInterval.x);
    }

    /// <summary>The language code of a locale name such as "zh_CN.UTF-8"; none for "C", "POSIX" or an empty name.</summary>
    internal static string? LanguageOfLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        int end = locale.IndexOfAny(LocaleSeparators);
        string code = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        if (code.Length is < 2 or > 3 || code == "c" || code == "posix") return null;
        for (int i = 0; i < code.Length; i++)
        {
            if (code[i] is < 'a' or > 'z') return null;
        }
        return code;
    }

    private static readonly char[] LocaleSeparators = { '_', '-', '.', '@', ':' };

    private static string ReadLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (!string.IsNullOrEmpty(culture.Name)) return culture.TwoLetterISOLanguageName;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            // The first variable that is set decides, as the C library does.
            return LanguageOfLocale(value) ?? "en";
        }
        return "en";
    }

    private static Canvas? FindRootCanvas()
    {
        var context = UIContext.Current;
        if (context is null) return null;
        var canvases = context.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRootCanvas) return canvases[i];
        }
        return null;
    }

    private static void AppendFiles(string directory, List<string> paths)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory)) paths.Add(Path.GetFullPath(file));
            foreach (var sub in Directory.EnumerateDirectories(directory)) AppendFiles(sub, paths);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be read is left out; the rest of the listing stands.
            Extend.Warn(("Could not read the folder " + directory + ": " + e.Message).Colorful(Color.Yellow));
        }
    }

    private static int Mod(int value, int modulus)
    {
        int r = value % modulus;
        return r < 0 ? r + modulus : r;
    }

    private static void Forget()
    {
        _language = string.Empty;
        _firstGetLanguage = true;
        _ratio = 0f;
        _firstGetRatio = true;
        _canvasSize = Vector2.Zero;
    }
}
