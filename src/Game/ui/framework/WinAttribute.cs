namespace BREXO.UIFramework;

/// <summary>Declares a class as a panel the interface builds at start-up.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WinAttribute : Attribute
{
    public WinAttribute(WinEnum @enum, string path, WinType type) => Data = new WinData(@enum, path, type);

    public WinData Data { get; }
}
