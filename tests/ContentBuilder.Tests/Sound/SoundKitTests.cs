/*
 * Checks the sound helpers on generated samples: loudness levelling, the peak limit, WAV encoding
 * and seeded noise. The tests share no state; each makes its own clip and compares numbers or
 * bytes, with small tolerances where rounding is expected.
 */
using Hatchling.ContentBuilder.Sound;

namespace Hatchling.ContentBuilder.Tests.Sound;

public sealed class SoundKitTests
{
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.5f)]
    public void Normalising_brings_quiet_and_loud_clips_to_the_same_loudness(float volume)
    {
        // The two input volumes differ by a factor of 50, yet both results must lie within one
        // percent of the target.
        var clip = SoundKit.Normalize(new SoundClip(SoundKit.Tone(440, 0.5, volume: volume)));
        Assert.InRange(SoundKit.Rms(clip.Samples), SoundKit.TargetRms * 0.99, SoundKit.TargetRms * 1.01);
    }

    [Fact]
    public void A_spiky_clip_is_held_under_the_peak_limit()
    {
        var samples = new float[4410];
        // A single full-scale sample among 4410 gives an RMS of only about 0.015 with a peak of 1.
        // The result must end at the peak limit itself, not merely somewhere below it.
        samples[100] = 1f;
        var clip = SoundKit.Normalize(new SoundClip(samples));
        Assert.InRange(clip.Samples.Max(), SoundKit.PeakLimit - 1e-4f, SoundKit.PeakLimit + 1e-4f);
    }

    [Fact]
    public void Wav_holds_16_bit_mono_pcm_that_the_engine_reads_back()
    {
        var clip = new SoundClip(SoundKit.Tone(440, 0.1));
        var wav = WavWriter.Encode(clip);
        // A plain PCM header takes 44 bytes and each 16-bit mono sample two more. Below, offset 34
        // holds the bits per sample and offset 22 the channel count.
        Assert.Equal(44 + clip.Samples.Length * 2, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        var back = Hatchling.Engine.WavDecoder.Decode(wav)!;
        Assert.Equal((1, clip.SampleRate), (back.Channels, back.Frequency));
        // One 16-bit step is about 0.00003, so the tolerance of 0.0001 covers rounding but not a
        // wrong scale.
        Assert.All(clip.Samples.Zip(back.Samples), p => Assert.InRange(p.Second, p.First - 1e-4f, p.First + 1e-4f));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        Assert.Equal(SoundKit.FilteredNoise(0.05, 500, 3000, seed: 9), SoundKit.FilteredNoise(0.05, 500, 3000, seed: 9));
        Assert.NotEqual(SoundKit.FilteredNoise(0.05, 500, 3000, seed: 9), SoundKit.FilteredNoise(0.05, 500, 3000, seed: 10));
    }
}
