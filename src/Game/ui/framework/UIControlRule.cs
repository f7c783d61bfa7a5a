namespace BREXO.UIFramework;

/// <summary>An authoring rule: objects whose names contain one of <see cref="ruleNames"/> become controls of kind <see cref="controlName"/>.</summary>
[Serializable]
public sealed class UIControlRule
{
    public string controlName = string.Empty;
    public string[] ruleNames = Array.Empty<string>();
}
