/*
 * Drives the pool of effect sources on one scene object through host frames. Play files a record
 * in the shared id table, and the tests read that table and the AudioSource components on the
 * holder to see which source was taken, kept or removed. Two sources form the pool; further ones
 * are added when those are busy and go away after a stop or a sweep. Playback, fades and component
 * removal advance with the host, so many checks need a step first.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class EffectSourcesTests : GameHostFixture
{
    private readonly SceneObject _holder;
    private readonly Dictionary<int, RVSound2D.PlayingEffectInfo> _table = [];
    private readonly EffectSources _effects;
    /// <summary>
    /// Ids come from the caller: Play raises this before use, so the first effect is 1.
    /// </summary>
    private int _lastId;

    public EffectSourcesTests()
    {
        _holder = new SceneObject("player");
        _effects = new EffectSources(_holder, _table);
    }

    private static readonly AudioClip Short = AudioClip.Create("short", new float[4410], 1, 44100); // 0.1 s
    private static readonly AudioClip Long = AudioClip.Create("long", new float[441000], 1, 44100); // 10 s

    private int Sources => _holder.GetComponents<AudioSource>().Length;

    private int Play(AudioClip clip, SoundBaseInfo? st = null) => _effects.Play(clip, st, ++_lastId);

    private RVSound2D.PlayingEffectInfo? Find(int id) => _table.GetValueOrDefault(id);

    /// <summary>
    /// False covers three cases: no record, a record without a source, and a source that is silent.
    /// </summary>
    private bool IsPlaying(int id) => Find(id)?.Source is { } s && s.IsPlaying;

    [Fact]
    public void each_effect_is_filed_under_its_id_and_only_the_first_two_sources_belong_to_the_pool()
    {
        // ToList runs the four plays once; left lazy, each enumeration of ids would start four
        // more effects.
        var ids = Enumerable.Range(0, 4).Select(_ => Play(Long, new SoundBaseInfo { Volume = 1f })).ToList();
        Assert.Equal([1, 2, 3, 4], ids);
        Assert.Equal(ids, _table.Keys.Order());
        Assert.All(ids, id => Assert.Equal(id, Find(id)!.KeyEffectId));
        Assert.Equal([true, true, false, false], ids.Select(id => Find(id)!.IsInPool));
        Assert.Equal(4, Sources);
        Host.Step();
        Assert.All(ids, id => Assert.True(IsPlaying(id)));
    }

    [Fact]
    public void a_silent_source_is_taken_again_but_not_a_paused_or_a_just_started_one()
    {
        var done = Play(Short);
        var paused = Play(Short);
        var source = Find(done)!.Source;
        // The pause keeps this source out of reuse although it will be silent after the step
        // below.
        _effects.SetPaused(paused, true);
        var atOnce = Play(Short); // the first two have not played their moment yet
        Assert.Equal(3, Sources);
        Host.StepSeconds(0.5f, 0.05f);
        var reused = Play(Long);
        Assert.Same(source, Find(reused)!.Source);
        // Reusing a source drops the record of the effect that held it, so the old id no longer
        // resolves.
        Assert.Null(Find(done));
        Assert.NotNull(Find(paused));
        Assert.NotNull(Find(atOnce));
        Assert.Equal(3, Sources);

        var pausedSource = Find(paused)!.Source!;
        _effects.SetPaused(paused, false);
        Assert.Equal((false, true), (Find(paused)!.IsPause, pausedSource.IsPlaying));
        Host.StepSeconds(0.5f, 0.05f); // the resumed clip plays out
        // Three sources exist; reused still holds one with its 10 s clip, so these two plays must
        // take the other two.
        var taken = new[] { Play(Long), Play(Long) };
        Assert.Equal(3, Sources);
        Assert.Contains(taken, id => ReferenceEquals(Find(id)!.Source, pausedSource));
    }

    [Fact]
    public void stopping_keeps_a_pool_source_and_removes_one_outside_the_pool()
    {
        var pooled = Play(Long);
        Play(Long);
        var extra = Play(Long);
        var pooledSource = Find(pooled)!.Source!;
        _effects.Stop(pooled, true);
        _effects.Stop(extra, true);
        _effects.Stop(99, true); // no such effect: nothing
        Assert.Equal((false, null), (pooledSource.IsPlaying, pooledSource.Clip));
        // The pool effect's record outlives its stop, while the one outside the pool loses its
        // record at once.
        Assert.NotNull(Find(pooled));
        Assert.Null(Find(extra));
        Host.Step(); // a removed source goes at the end of the frame
        Assert.Equal(2, Sources);
    }

    [Fact]
    public void a_stop_with_fades_waits_for_the_template_fade_out()
    {
        var slow = Play(Long, new SoundBaseInfo { Volume = 1f, FadeOutTime = 1f });
        var fast = Play(Long, new SoundBaseInfo { Volume = 1f, FadeOutTime = 0.2f });
        Host.Step();
        _effects.Stop(slow, immediate: false);
        _effects.Stop(fast, immediate: false);
        Host.StepSeconds(0.4f, 0.05f);
        // After 0.4 s the 0.2 s fade is over and the 1 s fade is still running; 1.2 s in total
        // ends both.
        Assert.Equal((true, false), (IsPlaying(slow), IsPlaying(fast)));
        Host.StepSeconds(0.8f, 0.05f);
        Assert.False(IsPlaying(slow));
    }

    [Fact]
    public void the_sweep_drops_silent_sources_outside_the_pool_once_there_are_three_records()
    {
        Play(Short);
        var second = Play(Short);
        Host.StepSeconds(0.5f, 0.05f);
        _effects.Sweep();
        Assert.Equal(2, _table.Count); // two records: nothing to sweep
        Play(Long); // takes the first, silent, pool source
        var extraLong = Play(Long); // the second pool source
        var extraShort = Play(Short); // a new source outside the pool
        // Its source went to extraLong, which replaced the record.
        Assert.Null(Find(second));
        Host.StepSeconds(0.5f, 0.05f);
        _effects.Sweep();
        Assert.Null(Find(extraShort));
        Assert.NotNull(Find(extraLong));
        Host.Step();
        Assert.Equal(2, Sources);
    }

    [Fact]
    public void a_one_shot_takes_a_record_and_keeps_its_source_busy_while_it_sounds()
    {
        _effects.PlayOneShot(Long, new SoundBaseInfo { Volume = 0.5f }, ++_lastId);
        Host.StepSeconds(0.5f, 0.05f);
        var shot = Find(_lastId)!;
        Assert.Equal((1, Long), (shot.Source!.OneShotCount, shot.Source.Clip));
        var next = Play(Short);
        Assert.NotSame(shot.Source, Find(next)!.Source);
    }
}
