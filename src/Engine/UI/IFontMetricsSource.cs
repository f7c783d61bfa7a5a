using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>Finds the metrics of the face a font and style resolve to (none: the default face).</summary>
public interface IFontMetricsSource
{
    IFontMetrics Get(Font? font, FontStyle style);
}
