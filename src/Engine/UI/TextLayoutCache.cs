namespace Skyhook.Engine.UI;

/// <summary>
/// A text's layout kept from frame to frame, redone only when its content, its format, its rectangle or
/// the world's fonts changed.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly TextLayout _layout = new();
    private int _contentVersion = -1;
    private int _formatVersion = -1;
    private int _rectVersion = -1;
    private int _fontsVersion = -1;
    private IFontMetrics? _metrics;

    public TextLayout Get(TextContent content, TextFormat format, UIContext context, Rect rect, int rectVersion, in TextSettings settings)
    {
        var metrics = format.Metrics(context);
        if (content.Version != _contentVersion || format.Version != _formatVersion || rectVersion != _rectVersion
            || context.FontsVersion != _fontsVersion || !ReferenceEquals(metrics, _metrics))
        {
            content.LayOut(_layout, rect, settings, metrics);
            _contentVersion = content.Version;
            _formatVersion = format.Version;
            _rectVersion = rectVersion;
            _fontsVersion = context.FontsVersion;
            _metrics = metrics;
        }
        return _layout;
    }
}
