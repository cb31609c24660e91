using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>The physics companion of an actor that moves by physics (adults, humans, the robot); eggs and newborns have none.</summary>
public interface IActorBody
{
    float runForce { get; set; }

    float Speed { get; }

    void SetIsKinematic(bool kinematic);

    void SetUseGravity(bool gravity);

    bool IsVelocityZero();

    void Toggle2DPhysics(bool enable, bool slide);

    void SetGroundMask(int layerMask);

    void SetCollider2DEnbale(bool enable);

    void UpdateVelocity();

    void ResetRotation();

    void ZeroVelocity();

    void FreezeRotation();
}
