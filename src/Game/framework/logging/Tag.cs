/// <summary>The engine tags the game refers to by name.</summary>
public static class Tag
{
    public const string MainCamera = "MainCamera";

    public const string Player = "Player";
}
