using ZORVY;

/// <summary>The screen-fit ratios the full-screen panels measure, kept for the run.</summary>
public sealed class FitState : Singleton<FitState>
{
    public float cur;
    public float reference;
    public float fit;
}
