namespace BREXO.UIFramework;

/// <summary>An authoring record: a control's name and path.</summary>
[Serializable]
public sealed class UINode
{
    public string name;
    public string path;

    public UINode(string name, string path)
    {
        this.name = name;
        this.path = path;
    }
}
