/// <summary>
/// The jump game's block spawn timer: a repeating period looked up once when the round sets it, whose first
/// tick comes 0.02 s after the start. Advanced only while spawning is allowed, so a paused spawn keeps its place.
/// </summary>
public sealed class SpawnClock
{
    public const float FirstDelay = 0.02f;

    private float _elapsed;

    public float Period { get; private set; }

    public void Start(float period)
    {
        Period = period;
        _elapsed = period - FirstDelay;
    }

    /// <summary>Moves the clock on by <paramref name="dt"/>; returns how many blocks are due (a long frame can owe several).</summary>
    public int Advance(float dt)
    {
        _elapsed += dt;
        var due = 0;
        while (_elapsed >= Period)
        {
            _elapsed -= Period;
            due++;
        }
        return due;
    }
}
