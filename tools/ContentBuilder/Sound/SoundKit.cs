namespace Hatchling.ContentBuilder.Sound;

/// <summary>
/// Building blocks for synthesised sounds: tones with envelopes, pitch sweeps, filtered noise, mixing and
/// sequencing, and loudness normalisation. Everything is computed, never sampled, so builds repeat exactly.
/// </summary>
public static class SoundKit
{
    public const int SampleRate = 44100;

    /// <summary>Target loudness (RMS) of a normalised clip, about -18 dBFS; peaks are held under <see cref="PeakLimit"/>.</summary>
    public const float TargetRms = 0.125f;
    public const float PeakLimit = 0.89f;

    public static float[] Silence(double seconds) => new float[Samples(seconds)];

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially) under an attack/decay envelope.</summary>
    public static float[] Tone(double fromHz, double toHz, double seconds, Wave wave = Wave.Sine, double attack = 0.005, double release = 0.08, float volume = 1f)
    {
        var n = Samples(seconds);
        var result = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            var hz = fromHz * Math.Pow(toHz / fromHz, t);
            phase += hz / SampleRate;
            result[i] = (float)(Oscillator(wave, phase) * Envelope(i, n, attack, release)) * volume;
        }
        return result;
    }

    public static float[] Tone(double hz, double seconds, Wave wave = Wave.Sine, double attack = 0.005, double release = 0.08, float volume = 1f) =>
        Tone(hz, hz, seconds, wave, attack, release, volume);

    /// <summary>Noise through a one-pole low-pass whose cut-off sweeps; <paramref name="seed"/> fixes the noise.</summary>
    public static float[] FilteredNoise(double seconds, double fromCutoffHz, double toCutoffHz, uint seed, double attack = 0.01, double release = 0.2, float volume = 1f)
    {
        var n = Samples(seconds);
        var result = new float[n];
        var noise = new Noise(seed);
        var low = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            var cutoff = fromCutoffHz * Math.Pow(toCutoffHz / fromCutoffHz, t);
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
            low += a * (noise.Next() - low);
            result[i] = (float)(low * Envelope(i, n, attack, release)) * volume;
        }
        return result;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> starting at <paramref name="atSeconds"/>, growing it when needed.</summary>
    public static float[] Mix(float[] into, float[] part, double atSeconds = 0, float gain = 1f)
    {
        var start = Samples(atSeconds);
        var result = into.Length >= start + part.Length ? into : Grow(into, start + part.Length);
        for (var i = 0; i < part.Length; i++) result[start + i] += part[i] * gain;
        return result;
    }

    /// <summary>Notes one after another: (midi note or null for a rest, beats) at <paramref name="bpm"/>.</summary>
    public static float[] Melody(IEnumerable<(int? Note, double Beats)> notes, double bpm, Wave wave, float volume = 1f, double noteFill = 0.9)
    {
        var beat = 60.0 / bpm;
        var result = Array.Empty<float>();
        var at = 0.0;
        foreach (var (note, beats) in notes)
        {
            if (note is { } midi) result = Mix(result, Tone(Midi(midi), beats * beat * noteFill, wave, 0.01, Math.Min(0.12, beats * beat * 0.5), volume), at);
            at += beats * beat;
        }
        return Mix(result, [], at);
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Scales the clip to <see cref="TargetRms"/>, then lowers it if a peak would pass <see cref="PeakLimit"/>.</summary>
    public static SoundClip Normalize(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        if (samples.Length == 0) return clip;
        var sum = 0.0;
        var peak = 0f;
        foreach (var s in samples)
        {
            sum += (double)s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        var rms = Math.Sqrt(sum / samples.Length);
        if (rms < 1e-9) return clip;
        var gain = TargetRms / rms;
        if (peak * gain > PeakLimit) gain = PeakLimit / peak;
        return new SoundClip(samples.Select(s => (float)(s * gain)).ToArray(), clip.SampleRate, clip.Loop);
    }

    /// <summary>RMS of a clip's samples; what <see cref="Normalize"/> aims at.</summary>
    public static double Rms(float[] samples) =>
        samples.Length == 0 ? 0 : Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);

    private static double Oscillator(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            // Softened edges keep squares from buzzing harshly on small speakers.
            Wave.Square => Math.Tanh(4 * Math.Sin(2 * Math.PI * p)) * 0.7,
            Wave.Saw => (2 * p - 1) * 0.7,
            Wave.Bell => 0.7 * Math.Sin(2 * Math.PI * p) + 0.2 * Math.Sin(2 * Math.PI * phase * 2.76) + 0.1 * Math.Sin(2 * Math.PI * phase * 5.4),
            _ => 0,
        };
    }

    private static double Envelope(int i, int n, double attack, double release)
    {
        var t = (double)i / SampleRate;
        var left = (double)(n - i) / SampleRate;
        var a = attack > 0 ? Math.Min(1, t / attack) : 1;
        var r = release > 0 ? Math.Min(1, left / release) : 1;
        return a * r * r;
    }

    private static float[] Grow(float[] samples, int length)
    {
        var result = new float[length];
        samples.CopyTo(result, 0);
        return result;
    }
}
