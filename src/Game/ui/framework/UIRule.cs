namespace BREXO.UIFramework;

/// <summary>
/// The authoring rules that map object names to control kinds when panels are laid out
/// ("UIFramework/UIRule"). The running game does not read them.
/// </summary>
public sealed class UIRule
{
    public const string MenuName = "UIFramework/UIRule";
    public const string FileName = "UIRule";

    public UIControlRule[] rules = Array.Empty<UIControlRule>();

    /// <summary>The control kind of the first rule with a name contained in <paramref name="name"/>.</summary>
    public bool TryGetControlName(string name, out string? controlName)
    {
        foreach (var rule in rules)
        {
            if (Matches(rule, name))
            {
                controlName = rule.controlName;
                return true;
            }
        }
        controlName = null;
        return false;
    }

    /// <summary>The control kinds of every rule with a name contained in <paramref name="name"/>, each once, in rule order.</summary>
    public bool TryGetControlName(string name, out List<string> controlNames)
    {
        controlNames = new List<string>();
        foreach (var rule in rules)
        {
            if (Matches(rule, name)) controlNames.Add(rule.controlName);
        }
        return controlNames.Count > 0;
    }

    public bool CheckMatchableControl(string name) => name.Contains('@');

    private static bool Matches(UIControlRule rule, string name)
    {
        foreach (var part in rule.ruleNames)
        {
            if (!string.IsNullOrEmpty(part) && name.Contains(part, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
