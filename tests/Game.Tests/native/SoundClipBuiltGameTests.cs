using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.native;

/// <summary>The sound player's clip loads in the built game: the try-load answers only from content on the device.</summary>
public sealed class SoundClipBuiltGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void a_try_load_answers_a_shipped_clip_and_nothing_for_a_clip_no_bundle_holds()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);

        var loaded = RVSound2D.LoadAudioClip("game/aww");
        Assert.NotNull(loaded);
        Assert.Same(loaded, RVSound2D.TryLoadAudioClip("game/aww"));
        Assert.Null(RVSound2D.TryLoadAudioClip("game/no_such_clip"));
    }
}
