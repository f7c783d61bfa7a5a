namespace Skyhook.Engine;

/// <summary>The axes a move or turn is measured in.</summary>
public enum Space
{
    World,
    Self,
}
