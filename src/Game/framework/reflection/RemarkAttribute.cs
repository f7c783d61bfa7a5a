/// <summary>A free-text note on any element, such as the members of the panel enumerations.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class RemarkAttribute : Attribute
{
    public RemarkAttribute(string remark) => Remark = remark;

    public string Remark { get; }
}
