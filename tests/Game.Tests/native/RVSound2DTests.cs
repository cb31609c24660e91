/*
 * Plays effects, one-shots, music and positional sounds through the static RVSound2D interface and
 * checks the results on the AudioSource components they use. The constructor registers in-memory
 * clips, ensures the receiver and steps once, so the sound system exists before a test begins.
 * Effects get an id and are also found by key; the template names the clips and carries fades,
 * modes and exclusions. Clips of 0.1 s let a test step past their end, while the 10 s clip
 * outlasts the time a test steps through.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class RVSound2DTests : NativeFixture
{
    private readonly RVApplication _app;

    public RVSound2DTests()
    {
        foreach (var n in new[] { "a", "b", "c", "music", "other" })
        {
            Resources.AddInMemory("Audio/" + n, AudioClip.Create(n, new float[4410], 1, 44100)); // 0.1 s clips
        }
        Resources.AddInMemory("Audio/long", AudioClip.FromBytes(SilentWav.Of(441000), "long")!); // 10 s, decodable again
        _app = RVApplication.Ensure();
        Host.Step();
    }

    private static SoundBaseInfo T(string key, string name, string? mode = null) =>
        new() { Key = key, Name = name, PlayMode = mode, Volume = 1f };

    /// <summary>
    /// Fails with a null error if the effect has no record, source or clip, so call it while the
    /// sound is still filed.
    /// </summary>
    private static string ClipOf(int id) => RVSound2D.FindEffect(id)!.Source!.Clip!.Name;

    [Fact]
    public void sequential_mode_starts_anywhere_then_walks_and_wraps()
    {
        var st = T("Main:001", "a:b:c");
        var names = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            names.Add(ClipOf(RVSound2D.PlaySoundEffect(st)));
            // 0.3 s outlasts the 0.1 s clip, so sounds do not pile up on new sources.
            Host.StepSeconds(0.3f);
        }
        var order = new[] { "a", "b", "c" };
        // The first clip is free; if it is c, the following names must be a, b, c.
        var start = Array.IndexOf(order, names[0]);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => order[(start + i) % 3]), names);
    }

    [Fact]
    public void no_repetition_never_repeats_and_an_index_in_range_does_not_move_the_order()
    {
        var st = T("k", "a:b:c", "NoRepetitionRandom");
        string? last = null;
        for (var i = 0; i < 20; i++)
        {
            var n = RVSound2D.ChooseClipName(st, -1);
            Assert.NotEqual(last, n);
            last = n;
        }
        var seq = T("s", "a:b:c");
        var first = RVSound2D.ChooseClipName(seq, -1);
        // If first is b, the index gives c but leaves the record at b, so the next pick is still
        // c.
        Assert.Equal("c", RVSound2D.ChooseClipName(seq, 2));
        var next = RVSound2D.ChooseClipName(seq, -1);
        Assert.Equal((Array.IndexOf(new[] { "a", "b", "c" }, first) + 1) % 3, Array.IndexOf(new[] { "a", "b", "c" }, next));
        // With one clip there is nothing else to pick, so the no-repeat rule gives way.
        Assert.Equal("a", RVSound2D.ChooseClipName(T("one", "a", "NoRepetitionRandom"), -1));
    }

    [Fact]
    public void ids_are_consecutive_and_the_key_follows_the_latest()
    {
        var st = T("Common:008", "long");
        var first = RVSound2D.PlaySoundEffect(st);
        var second = RVSound2D.PlaySoundEffect(st);
        Assert.Equal(1025, first);
        Assert.Equal(1026, second);
        Host.Step();
        Assert.True(RVSound2D.IsPlaySoundEffect("Common:008"));
        RVSound2D.StopEffect(second, true);
        // The key points to the second id, so stopping that one makes the key silent although the
        // first still plays.
        Assert.False(RVSound2D.IsPlaySoundEffect("Common:008"));
        Assert.True(RVSound2D.IsPlaying(first));
    }

    [Fact]
    public void exclusion_refuses_while_a_listed_key_plays()
    {
        var blocker = RVSound2D.PlaySoundEffect(T("Main:002", "long"));
        Host.Step();
        var st = T("Main:003", "a");
        // The list is split at commas, and one playing key in it is enough to refuse with -1.
        st.MutexSoundID = "Main:001,Main:002";
        Assert.Equal(-1, RVSound2D.PlaySoundEffect(st));
        RVSound2D.StopEffect(blocker, true);
        Assert.NotEqual(-1, RVSound2D.PlaySoundEffect(st));
    }

    [Fact]
    public void first_two_sources_are_kept_and_a_third_is_dropped_after_it_finishes()
    {
        RVSound2D.PlaySoundEffect(T("x", "long"));
        RVSound2D.PlaySoundEffect(T("y", "long"));
        var third = RVSound2D.PlaySoundEffect(T("z", "a"));
        // x and y hold both pool sources with long clips, which forces z onto an extra one.
        Assert.False(RVSound2D.FindEffect(third)!.IsInPool);
        Assert.Equal(4, _app.SceneObject.GetComponents<AudioSource>().Length); // music + three effects
        // Time for z to end and for the regular clean-up to run; the music source and two pool
        // sources remain.
        Host.StepSeconds(2.5f, 0.05f);
        Assert.Null(RVSound2D.FindEffect(third));
        Assert.Equal(3, _app.SceneObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void mutes_master_effects_and_music()
    {
        var raised = new List<bool>();
        RVSound2D.OnMuteCallback += raised.Add;
        RVSound2D.Mute = true;
        // The master mute works on the listener's volume and is written to the store, while the
        // effect mute below refuses plays with -1.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(1, Host.Store.GetInt("isSound2DMute"));
        Assert.Equal([true], raised);
        RVSound2D.Mute = false;
        Assert.Equal(1f, AudioListener.Volume);

        RVSound2D.MuteSoundEffect = true;
        Assert.Equal(-1, RVSound2D.PlaySoundEffect(T("m", "a")));
        RVSound2D.MuteSoundEffect = false;

        RVSound2D.MuteBackground = true;
        Assert.True(RVSound2D.Instance!.MusicSource!.Mute);
        var before = _app.SceneObject.GetComponents<AudioSource>().Sum(s => s.OneShotCount);
        RVSound2D.PlaySoundEffectOneShot(T("one", "a"));
        // The count is compared as a sum because any effect source may take the one-shot; the
        // music source is left out to show that it did not.
        var effectSources = _app.SceneObject.GetComponents<AudioSource>().Where(s => !ReferenceEquals(s, RVSound2D.Instance.MusicSource));
        Assert.Equal(before + 1, effectSources.Sum(s => s.OneShotCount)); // one-shots follow the effect mute only
    }

    [Fact]
    public void music_with_the_same_name_does_not_restart_and_stop_fades_out()
    {
        var st = T("bg", "music");
        st.FadeOutTime = 0.5f;
        RVSound2D.PlayBackground(st);
        Host.Step();
        var src = RVSound2D.Instance!.MusicSource!;
        Assert.True(src.IsPlaying);
        var t = src.Time;
        Host.Step(3);
        // The same clip is still playing, so this must not rewind it: Time may only go on from t.
        RVSound2D.PlayBackground(st);
        Assert.True(src.Time >= t);
        RVSound2D.StopBackgroundMusic();
        Host.StepSeconds(0.6f);
        Assert.False(src.IsPlaying);
        RVSound2D.PlayBackground(st);
        Assert.True(src.IsPlaying || src.Clip is not null);
    }

    [Fact]
    public void clip_samples_are_freed_only_when_no_source_holds_the_clip()
    {
        var clip = Resources.Load<AudioClip>("Audio/long")!;
        clip.LoadAudioData();
        var a = RVSound2D.PlaySoundEffect(T("p", "long"));
        var b = RVSound2D.PlaySoundEffect(T("q", "long"));
        // b still holds the clip, so its samples stay; the second stop releases the last holder.
        RVSound2D.StopEffect(a, true);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        RVSound2D.StopEffect(b, true);
        Assert.NotEqual(AudioDataLoadState.Loaded, clip.LoadState);
    }

    [Fact]
    public void a_sounding_one_shot_keeps_its_source_and_its_clip_samples()
    {
        var clip = Resources.Load<AudioClip>("Audio/long")!;
        clip.LoadAudioData();
        RVSound2D.PlaySoundEffectOneShot(T("one", "long"));
        // The one-shot is 0.5 s into its 10 s, so its source must still count as busy and a new
        // effect has to go elsewhere.
        Host.StepSeconds(0.5f, 0.05f);
        var oneShotSource = _app.SceneObject.GetComponents<AudioSource>().Single(s => s.OneShotCount > 0);

        var id = RVSound2D.PlaySoundEffect(T("q", "long"));
        Assert.NotSame(oneShotSource, RVSound2D.FindEffect(id)!.Source);
        RVSound2D.StopEffect(id, true);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);

        Host.StepSeconds(2.5f, 0.05f); // the clean-up runs while the one-shot still sounds
        Assert.Equal(1, oneShotSource.OneShotCount);
        Assert.True(oneShotSource.IsAlive());
    }

    [Fact]
    public void a_paused_effect_is_not_reused_and_stop_all_fades_with_each_sounds_own_time()
    {
        var paused = RVSound2D.PlaySoundEffect(T("p", "a"));
        RVSound2D.PauseEffect("p");
        // The 0.1 s clip is paused, not finished: after 0.5 s its source is silent but must stay
        // with this effect.
        Host.StepSeconds(0.5f, 0.05f);
        Assert.True(RVSound2D.FindEffect(paused)!.IsPause);
        var other = RVSound2D.PlaySoundEffect(T("o", "a"));
        Assert.NotSame(RVSound2D.FindEffect(paused)!.Source, RVSound2D.FindEffect(other)!.Source);
        RVSound2D.ResumeEffect(paused);
        Assert.False(RVSound2D.FindEffect(paused)!.IsPause);

        var slow = T("slow", "long");
        slow.FadeOutTime = 1f;
        var fast = T("fast", "long");
        fast.FadeOutTime = 0.2f;
        // The two earlier effects occupy the pool, so these land on extra sources and lose their
        // records once stopped.
        var s1 = RVSound2D.PlaySoundEffect(slow);
        var s2 = RVSound2D.PlaySoundEffect(fast);
        Host.Step();
        var slowSource = RVSound2D.FindEffect(s1)!.Source!;
        RVSound2D.StopAllEffect(false);
        Host.StepSeconds(0.4f, 0.05f);
        Assert.False(RVSound2D.IsPlaying(s2));
        Assert.True(RVSound2D.IsPlaying(s1));
        // 0.4 s into a 1 s fade leaves about 0.6 of the volume; the band allows for frame steps.
        Assert.InRange(slowSource.Volume, 0.4f, 0.8f);
        Host.StepSeconds(0.8f, 0.05f);
        Assert.False(RVSound2D.IsPlaying(s1));
        Assert.Null(RVSound2D.FindEffect(s1)); // not a pool source: gone once stopped
    }

    [Fact]
    public void positional_sounds_use_the_given_source_index_or_a_new_one()
    {
        var go = new SceneObject("kit");
        var st = T("Main:029", "a:b");
        RVSound2D.PlaySoundEffect3D(go, st, 1f, 20f, 0); // no source 0 yet: one is added
        RVSound2D.PlaySoundEffect3D(go, st, 1f, 20f, 0); // now it exists and is reused
        Assert.Single(go.GetComponents<AudioSource>());
        RVSound2D.PlaySoundEffect3D(go, st, 1f, 20f, 1);
        var sources = go.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Length);
        Assert.All(sources, s => Assert.Equal((AudioRolloffMode.Linear, 1f, 20f), (s.RolloffMode, s.MinDistance, s.MaxDistance)));
        Host.Step();
        // There is no source 5, so nothing may stop; -1 then stops them all.
        RVSound2D.StopSoundEffect3D(go, 5);
        Assert.True(sources[1].IsPlaying);
        RVSound2D.StopSoundEffect3D(go, -1);
        Assert.DoesNotContain(sources, s => s.IsPlaying);
    }

    [Fact]
    public void routine_forms_load_the_samples_before_playing()
    {
        var clip = Resources.Load<AudioClip>("Audio/long")!;
        // Unloaded first, so a loaded state at the end proves that the routine fetched the
        // samples.
        clip.UnloadAudioData();
        _app.StartRoutine(RVSound2D.PlaySoundEffectAsync(T("k", "long"), -1));
        _app.StartRoutine(RVSound2D.PlayBackgroundAsync(T("bg", "music")));
        // A missing clip must end the routine without a sound and without disturbing the other
        // two.
        _app.StartRoutine(RVSound2D.PlaySoundEffectAsync(T("none", "missing"), -1));
        Host.Step(2);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.True(RVSound2D.IsPlaySoundEffect("k"));
        Assert.False(RVSound2D.IsPlaySoundEffect("none"));
        Assert.Equal("music", RVSound2D.Instance!.MusicSource!.Clip!.Name);
    }

    [Fact]
    public void removing_a_filter_fade_leaves_the_volume_and_a_volume_fade_restores_it()
    {
        RVSound2D.SetBackgroundMusicVolume(0.7f);
        // False chooses the filter and leaves the volume alone; true, further down, lowers the
        // volume to 0.2 and removal brings back the earlier 0.7.
        RVSound2D.SetBackgroundFade(false, 0.2f, 500f);
        Assert.NotNull(_app.SceneObject.GetComponent<AudioLowPassFilter>());
        RVSound2D.RemoveBackgroundFade();
        Host.Step();
        Assert.Null(_app.SceneObject.GetComponent<AudioLowPassFilter>());
        Assert.Equal(0.7f, RVSound2D.Instance!.MusicSource!.Volume);
        RVSound2D.SetBackgroundFade(true, 0.2f, 0f);
        Assert.Equal(0.2f, RVSound2D.Instance.MusicSource.Volume);
        RVSound2D.RemoveBackgroundFade();
        Assert.Equal(0.7f, RVSound2D.Instance.MusicSource.Volume);
    }

    [Fact]
    public void localised_folder_is_tried_first()
    {
        // a now exists in both folders and b in the plain one, so b shows the fall-back.
        Resources.AddInMemory("Audio/English/a", AudioClip.Create("a-en", new float[10], 1, 44100));
        Assert.Equal("a-en", RVSound2D.LoadAudioClip("a")!.Name);
        Assert.Equal("b", RVSound2D.LoadAudioClip("b")!.Name);
        Assert.Null(RVSound2D.LoadAudioClip("none"));
    }
}
