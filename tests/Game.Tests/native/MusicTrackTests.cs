using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class MusicTrackTests : GameHostFixture
{
    private readonly SceneObject _holder;

    public MusicTrackTests() => _holder = new SceneObject("player");
    private static readonly AudioClip Tune = AudioClip.Create("tune", new float[441000], 1, 44100);

    [Fact]
    public void a_track_loops_fades_in_from_silence_and_fades_out_to_a_stop()
    {
        var track = new MusicTrack(_holder, muted: false);
        Assert.Equal((true, false, false), (track.Source.Loop, track.Source.PlayOnAwake, track.Source.Mute));
        var st = new SoundBaseInfo { Volume = 0.8f, FadeInTime = 1f, FadeOutTime = 0.5f };
        track.Play(Tune, st, muted: false);
        Assert.Equal(0f, track.Source.Volume);
        Host.StepSeconds(0.5f, 0.05f);
        Assert.InRange(track.Source.Volume, 0.3f, 0.5f);
        Host.StepSeconds(0.6f, 0.05f);
        Assert.Equal((true, 0.8f), (track.Source.IsPlaying, track.Source.Volume));
        track.FadeOut(st);
        Host.StepSeconds(0.6f, 0.05f);
        Assert.False(track.Source.IsPlaying);
    }

    [Fact]
    public void playing_while_muted_mutes_the_source_and_unmuted_leaves_it_as_it_was()
    {
        var track = new MusicTrack(_holder, muted: true);
        track.Play(Tune, new SoundBaseInfo { Volume = 1f }, muted: false);
        Assert.True(track.Source.Mute);
        track.Source.Mute = false;
        track.Play(Tune, new SoundBaseInfo { Volume = 1f }, muted: true);
        Assert.True(track.Source.Mute);
    }

    [Fact]
    public void removing_the_fades_restores_a_turned_down_volume_and_takes_the_filter_off()
    {
        var track = new MusicTrack(_holder, muted: false);
        track.Source.Volume = 0.7f;
        track.Muffle();
        Host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(800f, _holder.GetComponent<AudioLowPassFilter>()!.CutoffFrequency, 1);
        track.RemoveFades();
        Host.Step();
        Assert.Null(_holder.GetComponent<AudioLowPassFilter>());
        Assert.Equal(0.7f, track.Source.Volume);

        track.TurnDown(0.2f);
        Assert.Equal(0.2f, track.Source.Volume);
        track.RemoveFades();
        Assert.Equal(0.7f, track.Source.Volume);
        track.Source.Volume = 0.5f;
        track.RemoveFades(); // nothing turned down any more
        Assert.Equal(0.5f, track.Source.Volume);
    }
}
