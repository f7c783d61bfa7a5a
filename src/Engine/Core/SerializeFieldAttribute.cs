namespace Skyhook.Engine;

/// <summary>A private field that belongs to the object's data: copied by Instantiate like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
