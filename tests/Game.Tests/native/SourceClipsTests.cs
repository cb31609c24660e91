/*
 * Checks that SourceClips.Swap unloads a clip's data once no audio source on the holder plays it
 * any more. Two sources share one clip and give it up in turn, and the load state is read after
 * each.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class SourceClipsTests : GameHostFixture
{
    private static AudioClip Loaded(string name)
    {
        // 4410 frames at 44.1 kHz make 0.1 s of sound. The data is loaded here so that a later
        // Unloaded state proves a release.
        var clip = AudioClip.FromBytes(SilentWav.Of(4410), name)!;
        clip.LoadAudioData();
        return clip;
    }

    [Fact]
    public void a_clip_is_freed_when_the_last_source_of_the_holder_lets_it_go()
    {
        var holder = new SceneObject("player");
        var (a, b) = (holder.AddComponent<AudioSource>(), holder.AddComponent<AudioSource>());
        var elsewhere = new SceneObject("other").AddComponent<AudioSource>();
        var clip = Loaded("shared");
        SourceClips.Swap(a, clip, holder);
        SourceClips.Swap(b, clip, holder);
        elsewhere.Clip = clip; // a source on another object does not keep it

        SourceClips.Swap(a, clip, holder); // the same clip again frees nothing
        SourceClips.Swap(a, null, holder);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        var next = Loaded("next");
        SourceClips.Swap(b, next, holder);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.Equal((null, next), (a.Clip, b.Clip));
        Assert.Equal(AudioDataLoadState.Loaded, next.LoadState);
    }
}
