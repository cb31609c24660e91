/*
 * Registers sound recipes by name, each a callback that computes its samples from tones and
 * filtered noise. Effects are layered with Mix, whose last argument is the second sound's start in
 * seconds. The two tunes go through Loop, which writes melody and bass to the same number of
 * four-beat bars and cuts the result to that length.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Sound;
using static Hatchling.ContentBuilder.Sound.SoundKit;

namespace Hatchling.Content.Sound;

/// <summary>The first sounds: interface blips, pet noises, rewards and two looping tunes.</summary>
public sealed class KitSounds : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Sound("ui/pop", () => new SoundClip(Mix(Tone(520, 1400, 0.09, Wave.Sine, 0.002, 0.06), Tone(1400, 900, 0.05, Wave.Triangle, 0.001, 0.04, 0.3f), 0.02)));
        book.Sound("ui/chime", () =>
        {
            // Starts from an empty clip and lets each Mix lengthen it. The notes start 0.08 s
            // apart but last 0.7 s, so they ring together as a chord, the last ending at 0.86 s.
            var clip = Silence(0);
            foreach (var (note, at) in new[] { (84, 0.0), (88, 0.08), (91, 0.16) }) clip = Mix(clip, Tone(Midi(note), 0.7, Wave.Bell, 0.003, 0.6), at);
            return new SoundClip(clip);
        });
        book.Sound("ui/tap", () => new SoundClip(Mix(Tone(1200, 900, 0.04, Wave.Sine, 0.001, 0.03), Tone(2400, 1800, 0.02, Wave.Triangle, 0.001, 0.015, 0.25f), 0.0)));
        book.Sound("ui/wrong", () => new SoundClip(Mix(Tone(330, 220, 0.16, Wave.Triangle, 0.004, 0.1), Tone(250, 160, 0.2, Wave.Triangle, 0.004, 0.14), 0.14)));
        book.Sound("ui/whoosh", () => new SoundClip(FilteredNoise(0.45, 300, 4000, seed: 7, attack: 0.18, release: 0.25)));
        book.Sound("pet/squeak", () => new SoundClip(Mix(Tone(900, 1700, 0.12, Wave.Triangle, 0.004, 0.05), Tone(1700, 1200, 0.1, Wave.Triangle, 0.002, 0.06), 0.1)));
        book.Sound("pet/splash", () =>
        {
            var clip = FilteredNoise(0.6, 5000, 500, seed: 21, attack: 0.005, release: 0.45);
            // Three short drops over the noise, each gliding up to 1.8 times its starting pitch,
            // the first from 700 to 1260 Hz.
            foreach (var (hz, at) in new[] { (700.0, 0.05), (950.0, 0.14), (620.0, 0.22) }) clip = Mix(clip, Tone(hz, hz * 1.8, 0.06, Wave.Sine, 0.002, 0.04, 0.5f), at);
            return new SoundClip(clip);
        });
        book.Sound("reward/coin", () => new SoundClip(Mix(Tone(Midi(83), 0.08, Wave.Square, 0.002, 0.02, 0.8f), Tone(Midi(88), 0.4, Wave.Square, 0.002, 0.3, 0.8f), 0.07)));
        book.Sound("reward/heart", () =>
        {
            var clip = Silence(0);
            foreach (var (note, at) in new[] { (76, 0.0), (79, 0.09), (84, 0.18), (88, 0.27) }) clip = Mix(clip, Tone(Midi(note), 0.45, Wave.Bell, 0.003, 0.35), at);
            return new SoundClip(clip);
        });

        // The tune adds up to 16 beats with its closing rest, so four bars, one for each bass
        // root.
        book.Sound("music/room", () => Loop(110, Wave.Triangle,
            [(72, 1), (76, 1), (79, 1), (76, 1), (77, 1), (81, 1), (79, 2), (76, 1), (74, 1), (72, 1), (74, 1), (76, 2), (null, 2)],
            [48, 53, 55, 48]));
        book.Sound("music/play", () => Loop(140, Wave.Square,
            [(79, 0.5), (81, 0.5), (83, 1), (79, 0.5), (76, 0.5), (79, 1), (81, 0.5), (79, 0.5), (76, 0.5), (74, 0.5), (72, 2)],
            [55, 48]));
    }

    /// <summary>A tune over a bass line of one root note per bar; both fill exactly the same whole number of bars, so it loops cleanly.</summary>
    private static SoundClip Loop(double bpm, Wave lead, (int? Note, double Beats)[] tune, int[] bassRoots)
    {
        var beats = tune.Sum(n => n.Beats);
        // A started bar counts as a whole one: 9 beats would give 3 bars, and the next line would
        // fill the missing 3 beats with a rest.
        var bars = (int)Math.Ceiling(beats / 4);
        var melody = Melody(tune.Append((null, bars * 4 - beats)), bpm, lead, 0.8f);
        // Each bar plays root, fifth (+7), octave (+12) and fifth, one beat each. The roots start
        // over when there are more bars than roots.
        var bass = Melody(Enumerable.Range(0, bars).SelectMany(b => new (int?, double)[] { (bassRoots[b % bassRoots.Length], 1), (bassRoots[b % bassRoots.Length] + 7, 1), (bassRoots[b % bassRoots.Length] + 12, 1), (bassRoots[b % bassRoots.Length] + 7, 1) }), bpm, Wave.Sine, 0.5f);
        var length = Samples(bars * 4 * 60 / bpm);
        // Mixing into a silent buffer of the full length makes sure the cut below has enough
        // samples, even if rounding left a part short. The cut drops whatever rings past the last
        // bar, so the repeat falls on the beat.
        var mixed = Mix(Mix(new float[length], melody), bass);
        return new SoundClip(mixed[..length], loop: true);
    }
}
