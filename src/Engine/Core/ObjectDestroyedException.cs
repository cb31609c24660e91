namespace Hatchling.Engine;

/// <summary>Thrown when a scene-graph operation is attempted on a destroyed object. Check <c>IsAlive()</c> first.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string message) : base(message) { }

    public ObjectDestroyedException() : base("The object has been destroyed.") { }

    public ObjectDestroyedException(string message, Exception inner) : base(message, inner) { }
}
