namespace Skyhook.Engine.Tweening;

/// <summary>Something with a colour a tween can blend: UI images and texts, 3D text labels, materials.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
