/*
 * Registers the mini-game sounds as named recipes. Single effects mix two tones, or a tone with
 * noise, while the tunes and chimes give Notes a list of pitches and start times. The noise seeds
 * are fixed numbers, so a recipe has no changing input.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Sound;
using static Hatchling.ContentBuilder.Sound.SoundKit;

namespace Hatchling.Content.Sound;

/// <summary>The mini-games' sounds: the hop, landings, the bonk of a crash, the gift fanfare, combo chimes that climb, the countdown tick and the round-end tunes.</summary>
public sealed class MinigameSounds : IRecipeSource
{
    /// <summary>Root notes of the combo chimes, one higher for each perfect landing in a row.</summary>
    public static readonly int[] ComboNotes = [76, 78, 80, 81, 83, 85, 87, 88];

    public void Register(RecipeBook book)
    {
        book.Sound("game/hop", () => new SoundClip(Mix(Tone(300, 900, 0.14, Wave.Sine, 0.003, 0.08), Tone(900, 1300, 0.06, Wave.Triangle, 0.002, 0.04, 0.3f), 0.08)));
        book.Sound("game/land", () => new SoundClip(Mix(Tone(420, 260, 0.09, Wave.Sine, 0.001, 0.07), FilteredNoise(0.06, 1200, 400, seed: 3, attack: 0.001, release: 0.05), 0.0)));
        book.Sound("game/wobble", () => new SoundClip(Mix(Tone(520, 380, 0.12, Wave.Triangle, 0.002, 0.05), Tone(380, 560, 0.14, Wave.Triangle, 0.002, 0.1), 0.12)));
        book.Sound("game/bonk", () => new SoundClip(Mix(Tone(220, 90, 0.22, Wave.Square, 0.001, 0.18, 0.7f), FilteredNoise(0.15, 2500, 300, seed: 11, attack: 0.001, release: 0.12), 0.0)));
        // Two falling glides joined into one sigh: the second starts at 67, where the first ends,
        // and comes in at 0.3 s, 0.05 s before the first is over.
        book.Sound("game/aww", () => new SoundClip(Mix(Tone(Midi(72), Midi(67), 0.35, Wave.Triangle, 0.01, 0.2), Tone(Midi(67), Midi(60), 0.45, Wave.Triangle, 0.01, 0.35), 0.3)));
        book.Sound("game/tick", () => new SoundClip(Tone(Midi(84), 0.12, Wave.Bell, 0.001, 0.1)));
        book.Sound("game/gift", () => Notes([(79, 0.0), (84, 0.1), (88, 0.2), (91, 0.3), (96, 0.42)], 0.5));
        book.Sound("game/win", () => Notes([(72, 0.0), (76, 0.12), (79, 0.24), (84, 0.36), (79, 0.52), (84, 0.64)], 0.6));
        book.Sound("game/lose", () => Notes([(72, 0.0), (71, 0.22), (70, 0.44), (67, 0.66)], 0.5));
        book.Sound("game/boom", () => new SoundClip(Mix(Tone(180, 45, 0.6, Wave.Sine, 0.002, 0.5, 0.9f), FilteredNoise(0.5, 1800, 120, seed: 23, attack: 0.002, release: 0.45), 0.0)));
        book.Sound("game/sparkle", () => Notes([(84, 0.0), (88, 0.07), (91, 0.14), (96, 0.21), (100, 0.3)], 0.4));
        for (var i = 0; i < ComboNotes.Length; i++)
        {
            // The copy is needed because the callback may run after the loop. It would share the
            // one loop variable i, which by then equals the array's length and is out of range.
            var root = ComboNotes[i];
            // The name counts from 1, and root, +4 and +7 make a major chord: "game/combo1" plays
            // 76, 80 and 83.
            book.Sound("game/combo" + (i + 1), () => Notes([(root, 0.0), (root + 4, 0.06), (root + 7, 0.12)], 0.45));
        }
    }

    /// <summary>
    /// Notes may overlap, since each lasts the full length whatever the gap to the next:
    /// "game/gift" starts its last note at 0.42 s and ends at 0.92 s. An empty list gives an empty
    /// clip.
    /// </summary>
    private static SoundClip Notes((int Note, double At)[] notes, double length)
    {
        var clip = Silence(0);
        foreach (var (note, at) in notes) clip = Mix(clip, Tone(Midi(note), length, Wave.Bell, 0.003, length * 0.8), at);
        return new SoundClip(clip);
    }
}
