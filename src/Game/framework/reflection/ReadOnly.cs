/// <summary>Shows a field in the level designer's editor without letting it be edited.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class ReadOnly : Attribute
{
    public bool readOnly;

    public ReadOnly(bool readOnly = true) => this.readOnly = readOnly;
}
