namespace Skyhook.Engine.Animation;

/// <summary>What a state plays: one clip, or a blend tree of clips.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }
}
