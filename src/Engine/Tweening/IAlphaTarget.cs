namespace Skyhook.Engine.Tweening;

/// <summary>Something with an opacity a tween can fade: UI images and texts, 3D text labels, materials, group faders.</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float Alpha { get; set; }
}
