namespace Hatchling.Engine;

/// <summary>
/// Records a decision that something is not saved in documents nor copied by Instantiate: on a component
/// type, that it has no saved state at all; on a public property, that it is run-time state or follows from
/// saved values. The reason says why, for the next person who wonders.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Property, Inherited = false)]
public sealed class NotSavedAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
