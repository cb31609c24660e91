namespace Hatchling.Engine;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved only by its velocity, its transform or MovePosition; pushes dynamic bodies.</summary>
    Kinematic = 1,

    /// <summary>Does not move.</summary>
    Static = 2,
}
