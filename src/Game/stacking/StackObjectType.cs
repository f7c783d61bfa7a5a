/// <summary>The kinds of item a stack can hold; each container and each item template names one.</summary>
public enum StackObjectType
{
    None = 0,
    Cube = 1,
    Basketball = 2,
}
