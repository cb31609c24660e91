/*
 * Plays, fades and muffles one music track on an AudioSource and advances the host so the timed
 * changes take effect. The track changes the source's volume for fades and adds a low-pass filter
 * to the holder for muffling, so the two can be checked apart.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class MusicTrackTests : GameHostFixture
{
    private readonly SceneObject _holder;

    public MusicTrackTests() => _holder = new SceneObject("player");

    private MusicTrack Track() => new(_holder.AddComponent<AudioSource>(), _holder);
    private static readonly AudioClip Tune = AudioClip.Create("tune", new float[441000], 1, 44100);

    [Fact]
    public void a_track_fades_in_from_silence_and_fades_out_to_a_stop()
    {
        var track = Track();
        var st = new SoundBaseInfo { Volume = 0.8f, FadeInTime = 1f, FadeOutTime = 0.5f };
        track.Play(Tune, st, muted: false);
        Assert.Equal(0f, track.Source.Volume);
        Host.StepSeconds(0.5f, 0.05f);
        // Halfway through the 1 s fade to 0.8 the volume is near 0.4; the band allows for frame
        // steps.
        Assert.InRange(track.Source.Volume, 0.3f, 0.5f);
        Host.StepSeconds(0.6f, 0.05f);
        Assert.Equal((true, 0.8f, Tune), (track.Source.IsPlaying, track.Source.Volume, track.Source.Clip));
        track.FadeOut(st);
        Host.StepSeconds(0.6f, 0.05f);
        Assert.False(track.Source.IsPlaying);
    }

    [Fact]
    public void playing_while_muted_mutes_the_source_and_unmuted_leaves_its_mute_as_it_was()
    {
        var track = Track();
        // Set beforehand to show that Play with muted false does not clear a mute that is already
        // on.
        track.Source.Mute = true;
        track.Play(Tune, new SoundBaseInfo { Volume = 1f }, muted: false);
        Assert.True(track.Source.Mute);
        track.Source.Mute = false;
        track.Play(Tune, new SoundBaseInfo { Volume = 1f }, muted: true);
        Assert.True(track.Source.Mute);
    }

    [Fact]
    public void muffling_closes_a_filter_on_the_object_and_unmuffling_takes_it_off_without_touching_the_volume()
    {
        var track = Track();
        track.Source.Volume = 0.7f;
        track.Unmuffle(); // no filter yet: nothing
        track.Muffle();
        Host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(800f, _holder.GetComponent<AudioLowPassFilter>()!.CutoffFrequency, 1);
        track.Muffle(); // the same filter again
        Assert.Single(_holder.GetComponents<AudioLowPassFilter>());
        track.Unmuffle();
        // Removal of the filter shows after the frame has ended, hence the step before the
        // look-up.
        Host.Step();
        Assert.Null(_holder.GetComponent<AudioLowPassFilter>());
        Assert.Equal(0.7f, track.Source.Volume);
    }
}
