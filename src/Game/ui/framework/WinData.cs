namespace BREXO.UIFramework;

/// <summary>What a panel is: its identifier, the asset it is built from, its kind and its registry name.</summary>
public struct WinData
{
    public WinEnum @enum;
    public string path;
    public WinType type;
    public string name;

    public WinData(WinEnum @enum, string path, WinType type)
    {
        this.@enum = @enum;
        this.path = path;
        this.type = type;
        int slash = path.LastIndexOf('/');
        name = (slash < 0 ? path : path[(slash + 1)..]) + "Panel";
    }

    public override readonly string ToString() => $"{@enum}: path => {path}, type => {type}";
}
