namespace Skyhook.Engine.Tweening;

/// <summary>Something whose opacity a tween can fade.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
