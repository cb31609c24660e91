namespace Hatchling.Engine;

/// <summary>
/// Places a behaviour type earlier (negative) or later (positive) in every phase than the default 0.
/// Behaviours with the same order run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
