/// <summary>Where a running hop is.</summary>
public enum HopPhase
{
    Rising,
    Falling,
    Back,
}

/// <summary>
/// The pet's hop on a tap: up by <see cref="Height"/> in <see cref="RiseTime"/>, then back down to where it
/// started in <see cref="FallTime"/>, in game units. It only says where the pet is; landing on a block that
/// came in below is decided by the page.
/// </summary>
public sealed class HopArc
{
    public const float Height = 7f, RiseTime = 0.35f, FallTime = 0.34f;

    private float _time;

    /// <summary>The height the hop started from.</summary>
    public float Base { get; private set; }

    /// <summary>The pet's height after the last step.</summary>
    public float Y { get; private set; }

    public void Start(float baseY)
    {
        _time = 0f;
        Base = baseY;
        Y = baseY;
    }

    /// <summary>Moves the hop on by <paramref name="dt"/>; once it is <see cref="HopPhase.Back"/> the pet is at its base again.</summary>
    public HopPhase Step(float dt)
    {
        _time += dt;
        if (_time < RiseTime)
        {
            Y = Base + Height * _time / RiseTime;
            return HopPhase.Rising;
        }
        if (_time < RiseTime + FallTime)
        {
            Y = Base + Height * (1f - (_time - RiseTime) / FallTime);
            return HopPhase.Falling;
        }
        Y = Base;
        return HopPhase.Back;
    }
}
