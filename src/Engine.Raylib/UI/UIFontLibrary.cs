using Skyhook.Engine.Assets;
using Skyhook.Engine.UI;
using EngineFont = Skyhook.Engine.Assets.Font;

namespace Skyhook.Engine.Raylib.UI;

/// <summary>
/// The faces the UI draws with: one <see cref="FontCache"/> per family and style, found through fontconfig the
/// first time a text asks for it. The default family in bold is the window's own font. Also the metrics source
/// that text layout measures with, so layout and drawing agree.
/// </summary>
public sealed class UIFontLibrary : IFontMetricsSource, IDisposable
{
    private readonly FontCache _defaultBold;
    private readonly List<Face> _faces = new();
    private bool _disposed;

    private sealed class Face
    {
        public Face(string family, bool bold, bool italic, RaylibFontMetrics metrics, bool owned)
        {
            Family = family;
            Bold = bold;
            Italic = italic;
            Metrics = metrics;
            Owned = owned;
        }

        public string Family { get; }
        public bool Bold { get; }
        public bool Italic { get; }
        public RaylibFontMetrics Metrics { get; }
        public bool Owned { get; }
    }

    /// <param name="defaultBold">The window's font (bold sans); kept, not disposed, by this library.</param>
    public UIFontLibrary(FontCache defaultBold) => _defaultBold = defaultBold;

    /// <summary>The cache to draw a font in a style with.</summary>
    public FontCache GetCache(EngineFont? font, FontStyle style) => Resolve(font, style).Cache;

    IFontMetrics IFontMetricsSource.Get(EngineFont? font, FontStyle style) => Resolve(font, style);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _faces.Count; i++)
            if (_faces[i].Owned) _faces[i].Metrics.Cache.Dispose();
        _faces.Clear();
    }

    private RaylibFontMetrics Resolve(EngineFont? font, FontStyle style)
    {
        string family = font?.Family ?? EngineFont.DefaultFamily;
        bool bold = style is FontStyle.Bold or FontStyle.BoldItalic;
        bool italic = style is FontStyle.Italic or FontStyle.BoldItalic;
        for (int i = 0; i < _faces.Count; i++)
        {
            var face = _faces[i];
            if (face.Bold == bold && face.Italic == italic && string.Equals(face.Family, family, StringComparison.Ordinal)) return face.Metrics;
        }

        FontCache cache;
        bool owned;
        if (bold && !italic && family == EngineFont.DefaultFamily)
        {
            cache = _defaultBold;
            owned = false;
        }
        else
        {
            string pattern = $"{family}:weight={(bold ? "bold" : "regular")}{(italic ? ":slant=italic" : string.Empty)}";
            string? file = FontCache.FindSystemFont(pattern);
            // Nothing found for this style: draw it with the window's font rather than a second fallback.
            cache = file is null ? _defaultBold : new FontCache(file);
            owned = file is not null;
        }
        var metrics = new RaylibFontMetrics(cache);
        _faces.Add(new Face(family, bold, italic, metrics, owned));
        return metrics;
    }
}
