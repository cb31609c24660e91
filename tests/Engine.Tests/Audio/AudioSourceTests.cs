/*
 * Checks the playback rules of AudioSource by stepping a headless host with chosen frame times.
 * Source builds a speaker with a one-second clip, the tests call Play, Pause and the like, and
 * Step advances the audio clock. Results are read from the source, or from the voices of the
 * silent backend, which records what would have been heard. Volume and pan are worked out during a
 * step, so tests step once before reading them.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    /// <summary>
    /// 100 frames at 100 Hz make exactly one second, so a time on the source also reads as a share
    /// of the clip.
    /// </summary>
    private readonly AudioClip _oneSecond = AudioClip.Create("beep", new float[100], 1, 100);

    public AudioSourceTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private AudioSource Source(bool playOnAwake = false)
    {
        var s = new SceneObject("Speaker").AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = _oneSecond;
        return s;
    }

    /// <summary>
    /// The cast holds because a headless host uses the silent backend; with another backend it
    /// would throw.
    /// </summary>
    private SilentAudioBackend Backend => (SilentAudioBackend)_host.GetOrAddSystem<AudioSystem>().Backend;

    /// <summary>
    /// The clip ends on the first frame that reaches one second. At 0.3 a frame, three frames give
    /// 0.9 and the fourth passes the end, so 4 is expected.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.25f, 4)]
    [InlineData(0.3f, 4)]
    [InlineData(1f, 1)]
    public void one_second_clip_stops_playing_on_the_expected_frame(float delta, int expectedFrame)
    {
        var s = Source();
        s.Play();
        Assert.True(s.IsPlaying);
        var frames = 0;
        // The limit of 20 keeps a source that never stops from hanging the test; the count then
        // differs from the expected one.
        while (s.IsPlaying && frames < 20)
        {
            _host.Step(1, delta);
            frames++;
        }
        Assert.Equal(expectedFrame, frames);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void looping_clip_wraps_and_restarts_its_voice()
    {
        var s = Source();
        s.Loop = true;
        s.Play();
        // Five frames of 0.3 make 1.5 seconds: one wrap, then 0.5 into the second pass. The same
        // voice is started twice, not replaced.
        _host.Step(5, 0.3f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(2, Backend.Voices.Single().PlayCount);
    }

    [Fact]
    public void play_delayed_waits_then_plays_its_full_length()
    {
        var s = Source();
        s.PlayDelayed(1f);
        _host.Step(1, 0.5f);
        // The source counts as playing during the delay, though no voice exists yet. The voice
        // starts in the step that uses up the delay, at time 0, so the clip loses none of its
        // length.
        Assert.True(s.IsPlaying);
        Assert.Empty(Backend.Voices);
        _host.Step(1, 0.5f);
        Assert.True(Backend.Voices.Single().IsStarted);
        Assert.Equal(0f, s.Time);
        _host.Step(1, 0.5f);
        Assert.Equal(0.5f, s.Time, 3);
        _host.Step(1, 0.5f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void pause_holds_time_and_unpause_continues()
    {
        var s = Source();
        s.Play();
        _host.Step(2, 0.25f);
        s.Pause();
        Assert.False(s.IsPlaying);
        _host.Step(10, 0.25f);
        Assert.Equal(0.5f, s.Time, 3);
        s.UnPause();
        _host.Step(1, 0.25f);
        Assert.Equal(0.75f, s.Time, 3);
    }

    [Fact]
    public void audio_keeps_time_when_the_game_time_scale_is_zero_and_listener_pause_holds_it()
    {
        var s = Source();
        s.Play();
        Time.TimeScale = 0f;
        _host.Step(2, 0.25f);
        Assert.Equal(0.5f, s.Time, 3);
        // A zero time scale does not stop audio, but the listener's pause does: the time stays at
        // 0.5 and the effective volume drops to 0.
        AudioListener.Pause = true;
        _host.Step(2, 0.25f);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(0f, s.EffectiveVolume);
    }

    [Fact]
    public void one_shot_plays_beside_the_clip_without_changing_is_playing()
    {
        var s = Source();
        s.Volume = 0.5f;
        s.PlayOneShot(_oneSecond, 0.5f);
        Assert.False(s.IsPlaying);
        Assert.Equal(1, s.OneShotCount);
        _host.Step(1, 0.5f);
        // The source's volume of 0.5 times the shot's own 0.5 gives 0.25.
        Assert.Equal(0.25f, Backend.Voices.Single().Volume, 4);
        // By now 1.5 seconds have passed, longer than the clip, so the shot and its voice are
        // gone.
        _host.Step(2, 0.5f);
        Assert.Equal(0, s.OneShotCount);
        Assert.Empty(Backend.Voices);
    }

    [Fact]
    public void disabling_stops_and_playing_a_disabled_source_is_refused()
    {
        var s = Source();
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        // The capture starts after the source was disabled, so the line it finds comes from the
        // refused Play.
        using var log = new LogCapture();
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(log.Has("disabled"));
    }

    [Fact]
    public void play_on_awake_starts_when_enabled_with_a_clip()
    {
        var so = new SceneObject("Auto");
        // The object stays inactive until the clip is set, so that enabling finds a clip to play.
        so.SetActive(false);
        var s = so.AddComponent<AudioSource>();
        s.Clip = _oneSecond;
        so.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void mute_listener_volume_and_seek()
    {
        var s = Source();
        s.Volume = 0.8f;
        s.Play();
        AudioListener.Volume = 0.5f;
        _host.Step();
        Assert.Equal(0.4f, s.EffectiveVolume, 4);
        s.Mute = true;
        _host.Step();
        Assert.Equal(0f, s.EffectiveVolume);
        // Seeking while playing restarts the voice at the new position. A time past the end is
        // held to the clip's length, here 1.
        s.Time = 0.75f;
        Assert.Equal(0.75f, Backend.Voices.Single().StartedAt, 3);
        s.Time = 5f;
        Assert.Equal(1f, s.Time);
    }

    /// <summary>
    /// Between the two distances the gain is (max - distance) / (max - min): at 10.5 that is 9.5 /
    /// 19 = 0.5. Closer than the minimum it stays 1, beyond the maximum 0.
    /// </summary>
    public static TheoryData<float, float> RolloffCases => new()
    {
        // distance, gain for linear roll-off between 1 and 20
        { 0f, 1f },
        { 1f, 1f },
        { 10.5f, 0.5f },
        { 20f, 0f },
        { 50f, 0f },
    };

    [Theory]
    [MemberData(nameof(RolloffCases))]
    public void three_d_source_rolls_off_linearly_between_min_and_max_distance(float distance, float gain)
    {
        new SceneObject("Ears").AddComponent<AudioListener>();
        var s = Source();
        s.SpatialBlend = 1f;
        s.MinDistance = 1f;
        s.MaxDistance = 20f;
        s.Transform.Position = new Vector3(0f, distance, 0f);
        s.Play();
        _host.Step();
        Assert.Equal(gain, s.EffectiveVolume, 4);
    }

    [Fact]
    public void half_blend_mixes_2d_and_3d_and_spread_narrows_the_pan()
    {
        new SceneObject("Ears").AddComponent<AudioListener>();
        var s = Source();
        // Half of the flat gain 1 plus half of the 3D gain 0.5 gives 0.75. A sound fully to the
        // right is panned by the blend, 0.5, and a spread of 180 degrees brings it back to the
        // centre.
        s.SpatialBlend = 0.5f;
        s.MaxDistance = 20f;
        s.Transform.Position = new Vector3(10.5f, 0f, 0f);
        s.Play();
        _host.Step();
        Assert.Equal(0.75f, s.EffectiveVolume, 4);
        Assert.Equal(0.5f, s.EffectivePan, 4);
        s.Spread = 180f;
        _host.Step();
        Assert.Equal(0f, s.EffectivePan, 4);
    }

    [Fact]
    public void swapping_the_clip_of_a_playing_source_stops_the_old_sound()
    {
        var s = Source();
        s.Play();
        // The new clip lasts half a second, so after a fresh Play it is still going at 0.25 and
        // has ended at 0.5.
        s.Clip = AudioClip.Create("other", new float[50], 1, 100);
        _host.Step();
        Assert.False(s.IsPlaying);
        s.Play();
        _host.Step(1, 0.25f);
        Assert.True(s.IsPlaying);
        _host.Step(1, 0.25f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void playing_without_a_clip_logs()
    {
        var s = Source();
        s.Clip = null;
        using var log = new LogCapture();
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(log.Has("no clip"));
    }

    private sealed class PlaysInUpdate : Behaviour
    {
        public AudioSource? Target;
        /// <summary>
        /// -1 means not played yet; once set, it keeps Update from starting the clip again.
        /// </summary>
        public int PlayedFrame = -1;

        protected override void Update()
        {
            if (PlayedFrame >= 0 || Target is null) return;
            Target.Play();
            PlayedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void clip_started_during_a_frame_first_advances_in_the_next_frame()
    {
        var s = Source();
        var p = s.SceneObject.AddComponent<PlaysInUpdate>();
        p.Target = s;
        _host.Step(1, 0.5f);
        // The clip began in this frame's Update, so the frame's half second is not counted. The
        // next two frames bring it to 0.5 and then to its end.
        Assert.Equal(0f, s.Time);
        _host.Step(1, 0.5f);
        Assert.Equal(0.5f, s.Time, 3);
        _host.Step(1, 0.5f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void a_low_pass_filter_keeps_its_settings_in_a_clone()
    {
        var filter = new SceneObject("Muffled").AddComponent<AudioLowPassFilter>();
        filter.CutoffFrequency = 800f;
        filter.LowpassResonanceQ = 2f;
        // The whole scene object is cloned, so the copied filter has to be fetched from the clone
        // before comparing.
        var clone = EngineObject.Instantiate(filter.SceneObject).GetComponent<AudioLowPassFilter>()!;
        Assert.Equal((800f, 2f), (clone.CutoffFrequency, clone.LowpassResonanceQ));
    }
}
