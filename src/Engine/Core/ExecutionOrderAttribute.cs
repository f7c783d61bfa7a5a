namespace Skyhook.Engine;

/// <summary>
/// Orders a component type's callbacks against other types within each phase: lower runs first.
/// Components without it have order 0. Inherited by subclasses.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
