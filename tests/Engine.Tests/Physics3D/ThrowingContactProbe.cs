using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>Throws from its contact hook, to show the other behaviours of the object still hear about the contact.</summary>
public sealed class ThrowingContactProbe : Behaviour
{
    protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("probe");
}
