/// <summary>A random number between two bounds in 101 even steps, both bounds included.</summary>
public sealed class NumberRange
{
    public float m_min;
    public float m_max;

    public NumberRange(float min, float max)
    {
        m_min = min;
        m_max = max;
    }

    public void FixMaxAndMin()
    {
        if (m_min > m_max) (m_min, m_max) = (m_max, m_min);
    }

    // Drawn from the run's seeded source, so a run repeats.
    public float Get()
    {
        FixMaxAndMin();
        var n = (int)MathF.Min(100f, MathF.Floor(Hatchling.Engine.Random.Value * 101f));
        return m_min + (m_max - m_min) * n / 100f;
    }
}
