namespace BREXO.UIFramework;

/// <summary>Binds a panel field to the control at <see cref="Path"/> below the panel root ("" is the root).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UIControlAttribute : Attribute
{
    public UIControlAttribute(string path, bool matchable = false)
    {
        Path = path;
        Matchable = matchable;
    }

    public string Path { get; }

    /// <summary>The control's rectangle is shrunk and lowered on tablet-shaped screens.</summary>
    public bool Matchable { get; }
}
