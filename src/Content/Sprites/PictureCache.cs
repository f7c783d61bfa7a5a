using System.Collections.Concurrent;
using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

/// <summary>
/// Drawing a picture in code takes a while, and every world (each test, each run) wants its own
/// texture. The pixels are drawn once per process and each world gets a copy. Pictures can be drawn
/// ahead on worker threads (while the loading screen shows), so that the frame that builds the game
/// only copies them.
/// </summary>
internal static class PictureCache
{
    private sealed record Drawn(string Name, int Width, int Height, Color32[] Pixels, FilterMode Filter, Rect Rect, Vector2 Pivot, float PixelsPerUnit, Vector4 Border);

    private static readonly ConcurrentDictionary<Func<Sprite>, Lazy<Drawn>> Pictures = new();

    /// <summary>A builder that draws with <paramref name="draw"/> the first time and copies afterwards.</summary>
    public static Func<object> Of(Func<Sprite> draw)
    {
        // Known from registration on, so that it can be drawn ahead; a load waits for a drawing under way.
        var picture = Pictures.GetOrAdd(draw, static d => new Lazy<Drawn>(() => Capture(d()), LazyThreadSafetyMode.ExecutionAndPublication));
        return () => Copy(picture.Value);
    }

    /// <summary>
    /// Starts drawing, on one worker thread, every picture that has not been drawn yet, one after another and
    /// those of <paramref name="first"/> (registered ones) first: the others are wanted a second or more later,
    /// and one worker leaves the other cores to the window that opens meanwhile. Even picking them out happens
    /// there, off the caller's time.
    /// </summary>
    public static void DrawAhead(Func<Sprite>[] first)
    {
        ThreadPool.QueueUserWorkItem(static first =>
        {
            foreach (var draw in first)
                if (Pictures.TryGetValue(draw, out var picture)) _ = picture.Value;
            foreach (var picture in Pictures.Values) _ = picture.Value;
        }, first, preferLocal: false);
    }

    private static Sprite Copy(Drawn drawn)
    {
        var texture = new Texture2D(drawn.Width, drawn.Height) { Name = drawn.Name, FilterMode = drawn.Filter };
        texture.SetPixels32(drawn.Pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, drawn.Rect, drawn.Pivot, drawn.PixelsPerUnit, drawn.Border);
        sprite.Name = drawn.Name;
        return sprite;
    }

    private static Drawn Capture(Sprite sprite)
    {
        var t = sprite.Texture;
        return new Drawn(sprite.Name, t.Width, t.Height, t.GetPixels32(), t.FilterMode, sprite.Rect, sprite.NormalizedPivot, sprite.PixelsPerUnit, sprite.Border);
    }
}
