/*
 * Gives AudioClip its Ogg Vorbis support: Register hands over Decode as the callback, and Decode
 * turns a file's bytes into a managed sample array, or logs a warning and returns null.
 */
using Hatchling.Engine;
using Raylib_cs;

namespace Hatchling.Engine.Raylib;

/// <summary>Decodes Ogg Vorbis to float samples through Raylib's CPU-side wave loader (needs no window and no device).</summary>
public static class RaylibVorbisDecoder
{
    public static void Register() => AudioClip.RegisterVorbisDecoder(Decode);

    public static unsafe WavDecoder.Result? Decode(byte[] file, string name)
    {
        Wave wave;
        try
        {
            wave = Raylib_cs.Raylib.LoadWaveFromMemory(".ogg", file);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"OGG '{name}': the native decoder is unavailable ({ex.Message})");
            return null;
        }
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            Log.Warning($"OGG '{name}' could not be decoded");
            return null;
        }
        try
        {
            var channels = (int)wave.Channels;
            // The wave counts samples per channel, so one second of stereo at 44100 Hz needs 44100
            // * 2 = 88200 floats. A total past the int range throws instead of wrapping, and the
            // outer finally still unloads the wave.
            var total = checked((int)(wave.SampleCount * wave.Channels));
            var samples = Raylib_cs.Raylib.LoadWaveSamples(wave);
            try
            {
                var result = new float[total];
                // Copied to a managed array because the native samples are freed in the finally
                // below.
                new ReadOnlySpan<float>(samples, total).CopyTo(result);
                return new WavDecoder.Result(channels, (int)wave.SampleRate, result);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }
}
