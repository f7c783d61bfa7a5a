using Skyhook.Engine.Logging;
using EngineTexture = Skyhook.Engine.Assets.Texture2D;
using FilterMode = Skyhook.Engine.Assets.FilterMode;
using GpuTexture = Raylib_cs.Texture2D;
using PixelFormat = Raylib_cs.PixelFormat;
using RaylibImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Skyhook.Engine.Raylib.UI;

/// <summary>
/// Engine textures on the graphics card. A texture is uploaded the first time it is drawn and again when its
/// <see cref="EngineTexture.Version"/> changes; destroyed ones are freed now and then, everything on dispose.
/// Engine pixels run from the bottom row up, the card's from the top down, so rows are flipped on upload.
/// Call only from the thread that opened the window.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int SweepInterval = 120;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private Color32[] _flipped = Array.Empty<Color32>();
    private bool _disposed;

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public FilterMode Filter;
    }

    public int Count => _entries.Count;

    /// <summary>The card's copy of <paramref name="texture"/>, brought up to date; false when it cannot be drawn.</summary>
    public bool TryGet(EngineTexture texture, out GpuTexture gpu)
    {
        gpu = default;
        if (_disposed || !texture.IsAlive()) return false;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            if (!Upload(texture, out var uploaded)) return false;
            entry = new Entry { Gpu = uploaded, Version = texture.Version, Filter = texture.FilterMode };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version || entry.Filter != texture.FilterMode)
        {
            if (entry.Filter == texture.FilterMode && texture.FilterMode != FilterMode.Trilinear)
            {
                fixed (Color32* pixels = Flip(texture, texture.Width * texture.Height)) RL.UpdateTexture(entry.Gpu, pixels);
            }
            else
            {
                // The smaller levels are made anew with the picture: upload it all again.
                RL.UnloadTexture(entry.Gpu);
                if (!Upload(texture, out entry.Gpu))
                {
                    _entries.Remove(texture);
                    return false;
                }
            }
            entry.Version = texture.Version;
            entry.Filter = texture.FilterMode;
        }
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Frees the copies of destroyed textures; cheap enough to call every frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % SweepInterval != 0) return;
        _stale.Clear();
        foreach (var (texture, _) in _entries)
            if (texture.IsDestroyed) _stale.Add(texture);
        for (int i = 0; i < _stale.Count; i++)
        {
            RL.UnloadTexture(_entries[_stale[i]].Gpu);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var (_, entry) in _entries) RL.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private bool Upload(EngineTexture texture, out GpuTexture gpu)
    {
        bool mipmapped = texture.FilterMode == FilterMode.Trilinear;
        int levels = mipmapped ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        var flipped = Flip(texture, mipmapped ? MipChain.TotalPixels(texture.Width, texture.Height) : texture.Width * texture.Height);
        if (mipmapped) MipChain.Build(flipped, texture.Width, texture.Height);
        fixed (Color32* pixels = flipped)
        {
            // The card takes every level from the one buffer, one after another.
            var image = new RaylibImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            Log.Error($"Texture {texture.Name} ({texture.Width}x{texture.Height}) could not be uploaded.");
            return false;
        }
        switch (texture.FilterMode)
        {
            case FilterMode.Point:
                RL.SetTextureFilter(gpu, TextureFilter.Point);
                break;
            case FilterMode.Trilinear:
                RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
                break;
            default:
                RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
                break;
        }
        return true;
    }

    /// <summary>The pixels top row first, in a buffer reused from upload to upload, with room for <paramref name="capacity"/> pixels.</summary>
    private Span<Color32> Flip(EngineTexture texture, int capacity)
    {
        int width = texture.Width, height = texture.Height;
        if (_flipped.Length < capacity) _flipped = new Color32[capacity];
        var source = texture.Pixels;
        for (int y = 0; y < height; y++)
            Array.Copy(source, (height - 1 - y) * width, _flipped, y * width, width);
        return _flipped.AsSpan(0, capacity);
    }
}
