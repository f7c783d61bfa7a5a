/// <summary>The label a field shows in the level designer's editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CNNameAttribute : ReadOnly
{
    public string name;

    public CNNameAttribute(string name, bool readOnly = false) : base(readOnly) => this.name = name;
}
