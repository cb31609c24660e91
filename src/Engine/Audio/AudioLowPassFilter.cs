namespace Hatchling.Engine;

/// <summary>
/// A low-pass filter on an object's sources. The cut-off is kept and reported to the audio backend; the silent
/// backend only records it.
/// </summary>
public sealed class AudioLowPassFilter : Behaviour
{
    /// <summary>Cut-off frequency in Hz (10..22000); 5000 when added.</summary>
    public float CutoffFrequency
    {
        get => _cutoff;
        set => _cutoff = float.IsFinite(value) ? Math.Clamp(value, 10f, 22000f) : _cutoff;
    }

    [SerializeField] private float _cutoff = 5000f;
    [SerializeField] private float _resonanceQ = 1f;

    public float LowpassResonanceQ
    {
        get => _resonanceQ;
        set => _resonanceQ = value;
    }
}
