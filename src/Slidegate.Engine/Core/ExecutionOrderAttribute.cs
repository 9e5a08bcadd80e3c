namespace Slidegate.Engine;

/// <summary>
/// Orders a component type's start, per-frame and late per-frame steps relative to others (lower runs first;
/// the default is 0). Creation order breaks ties.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
