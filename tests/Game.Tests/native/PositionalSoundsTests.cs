/*
 * Checks sounds placed on a scene object, where an index picks one of its AudioSource components.
 * Playing on an index with no source adds a source at the end, and stopping takes one index or,
 * for -1, every source.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class PositionalSoundsTests : GameHostFixture
{
    private static readonly AudioClip Clip = AudioClip.Create("tick", new float[44100], 1, 44100);

    [Fact]
    public void a_sound_plays_on_the_indexed_source_or_a_new_one_with_the_template_and_distances()
    {
        var go = new SceneObject("kit");
        var kept = go.AddComponent<AudioSource>();
        var st = new SoundBaseInfo { Name = "tick", Volume = 0.4f, IsLoop = true };
        PositionalSounds.Play(go, Clip, st, 2f, 30f, 0);
        // Index 4 has no source, so one is appended; it becomes the second, at index 1, and the
        // first keeps its own distances.
        PositionalSounds.Play(go, Clip, st, 1f, 10f, 4);
        var sources = go.GetComponents<AudioSource>();
        Assert.Same(kept, sources[0]);
        Assert.Equal(2, sources.Length);
        Assert.False(sources[1].PlayOnAwake);
        Assert.Equal(
            [(Clip, true, 0.4f, AudioRolloffMode.Linear, 2f, 30f), (Clip, true, 0.4f, AudioRolloffMode.Linear, 1f, 10f)],
            sources.Select(s => (s.Clip, s.Loop, s.Volume, s.RolloffMode, s.MinDistance, s.MaxDistance)));
    }

    [Theory]
    [InlineData(-1, false, false, false)]
    [InlineData(1, true, false, true)]
    [InlineData(3, true, true, true)]
    [InlineData(-2, true, true, true)]
    public void stop_takes_one_index_or_all_for_minus_one(int index, bool first, bool second, bool third)
    {
        var go = new SceneObject("kit");
        var st = new SoundBaseInfo { Name = "tick", Volume = 1f };
        // At each turn i equals the number of sources so far, so three separate ones are made.
        for (var i = 0; i < 3; i++) PositionalSounds.Play(go, Clip, st, 1f, 20f, i);
        Host.Step();
        PositionalSounds.Stop(go, index);
        Assert.Equal([first, second, third], go.GetComponents<AudioSource>().Select(s => s.IsPlaying));
    }
}
