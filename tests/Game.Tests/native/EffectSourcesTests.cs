using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class EffectSourcesTests : GameHostFixture
{
    private readonly SceneObject _holder;
    private readonly EffectSources _effects;

    public EffectSourcesTests()
    {
        _holder = new SceneObject("player");
        _effects = new EffectSources(_holder);
    }

    private static readonly AudioClip Short = AudioClip.Create("short", new float[4410], 1, 44100); // 0.1 s
    private static readonly AudioClip Long = AudioClip.Create("long", new float[441000], 1, 44100); // 10 s

    private int Sources => _holder.GetComponents<AudioSource>().Length;

    [Fact]
    public void ids_count_up_and_only_the_first_two_sources_belong_to_the_pool()
    {
        var ids = Enumerable.Range(0, 4).Select(_ => _effects.Play(Long, new SoundBaseInfo { Volume = 1f })).ToList();
        Assert.Equal([1025, 1026, 1027, 1028], ids);
        Assert.Equal([true, true, false, false], ids.Select(id => _effects.Find(id)!.IsInPool));
        Assert.Equal(4, Sources);
        Host.Step();
        Assert.All(ids, id => Assert.True(_effects.IsPlaying(id)));
        Assert.False(_effects.IsPlaying(1029));
    }

    [Fact]
    public void a_silent_source_is_taken_again_but_not_a_paused_or_a_just_started_one()
    {
        var done = _effects.Play(Short, null);
        var paused = _effects.Play(Short, null);
        var source = _effects.Find(done)!.Source;
        _effects.SetPaused(paused, true);
        var atOnce = _effects.Play(Short, null); // the first two have not played their moment yet
        Assert.Equal(3, Sources);
        Host.StepSeconds(0.5f, 0.05f);
        var reused = _effects.Play(Long, null);
        Assert.Same(source, _effects.Find(reused)!.Source);
        Assert.Null(_effects.Find(done));
        Assert.NotNull(_effects.Find(paused));
        Assert.NotNull(_effects.Find(atOnce));
        Assert.Equal(3, Sources);

        var pausedSource = _effects.Find(paused)!.Source!;
        _effects.SetPaused(paused, false);
        Assert.Equal((false, true), (_effects.Find(paused)!.IsPause, pausedSource.IsPlaying));
        Host.StepSeconds(0.5f, 0.05f); // the resumed clip plays out
        var taken = new[] { _effects.Play(Long, null), _effects.Play(Long, null) };
        Assert.Equal(3, Sources);
        Assert.Contains(taken, id => ReferenceEquals(_effects.Find(id)!.Source, pausedSource));
    }

    [Fact]
    public void stopping_keeps_a_pool_source_and_removes_one_outside_the_pool()
    {
        var pooled = _effects.Play(Long, null);
        _effects.Play(Long, null);
        var extra = _effects.Play(Long, null);
        var pooledSource = _effects.Find(pooled)!.Source!;
        _effects.Stop(pooled, true);
        _effects.Stop(extra, true);
        Assert.Equal((false, null), (pooledSource.IsPlaying, pooledSource.Clip));
        Assert.NotNull(_effects.Find(pooled));
        Assert.Null(_effects.Find(extra));
        Host.Step(); // a removed source goes at the end of the frame
        Assert.Equal(2, Sources);
    }

    [Fact]
    public void a_stop_with_fades_waits_for_each_template_fade_out()
    {
        var slow = _effects.Play(Long, new SoundBaseInfo { Volume = 1f, FadeOutTime = 1f });
        var fast = _effects.Play(Long, new SoundBaseInfo { Volume = 1f, FadeOutTime = 0.2f });
        Host.Step();
        _effects.StopAll(immediate: false);
        Host.StepSeconds(0.4f, 0.05f);
        Assert.Equal((true, false), (_effects.IsPlaying(slow), _effects.IsPlaying(fast)));
        Host.StepSeconds(0.8f, 0.05f);
        Assert.False(_effects.IsPlaying(slow));
    }

    [Fact]
    public void the_sweep_drops_silent_sources_outside_the_pool_once_there_are_three_records()
    {
        _effects.Play(Short, null);
        var second = _effects.Play(Short, null);
        Host.StepSeconds(0.5f, 0.05f);
        _effects.Sweep();
        Assert.Equal(2, _effects.Count); // two records: nothing to sweep
        _effects.Play(Long, null); // takes the first, silent, pool source
        var extraLong = _effects.Play(Long, null); // the second pool source
        var extraShort = _effects.Play(Short, null); // a new source outside the pool
        Assert.Null(_effects.Find(second));
        Host.StepSeconds(0.5f, 0.05f);
        _effects.Sweep();
        Assert.Null(_effects.Find(extraShort));
        Assert.NotNull(_effects.Find(extraLong));
        Host.Step();
        Assert.Equal(2, Sources);
    }

    [Fact]
    public void a_one_shot_takes_a_record_and_keeps_its_source_busy_while_it_sounds()
    {
        _effects.PlayOneShot(Long, new SoundBaseInfo { Volume = 0.5f });
        Host.StepSeconds(0.5f, 0.05f);
        var shot = _effects.Find(1025)!;
        Assert.Equal((1, Long), (shot.Source!.OneShotCount, shot.Source.Clip));
        var next = _effects.Play(Short, null);
        Assert.NotSame(shot.Source, _effects.Find(next)!.Source);
    }
}
