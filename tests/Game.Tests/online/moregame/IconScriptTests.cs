/*
 * Steps an icon frame by frame and checks its fade through the target texture, the fade material
 * and the texture on the image. Each test hands Script a callback that supplies the next app, with
 * a texture named "default" as the starting picture.
 */
using Hatchling.Engine;
using MoreGame;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>The cross-fading icon: a new app every three seconds, never a nameless picture.</summary>
public sealed class IconScriptTests : MoreGameFixture
{
    private static Texture2D Named(string name)
    {
        var t = Texture2D.FromPixels(2, 2, new byte[16]);
        t.Name = name;
        return t;
    }

    private IconScript Script(Func<DisplayModel?> next, out RawImage image)
    {
        var go = new SceneObject("icon");
        go.AddComponent<RectTransform>();
        image = go.AddComponent<RawImage>();
        var script = go.AddComponent<IconScript>();
        script._rawImage = image;
        script.SetAction(next, Named("default"));
        return script;
    }

    [Fact]
    public void a_picture_without_a_name_changes_nothing()
    {
        // An empty name makes the script ignore the supplied picture: after three frames there is
        // neither a target nor a fade material.
        var script = Script(() => new DisplayModel { icon = Named("") }, out var image);
        var shown = image.Texture;
        Host.Step(3);
        Assert.Same(shown, image.Texture);
        Assert.Null(script.targetTex);
        Assert.Null(script.mMat);
    }

    [Fact]
    public void the_first_frame_fades_towards_the_first_app_and_the_next_comes_three_seconds_later()
    {
        // Only two pictures are queued, so a third request would throw. The first is taken on
        // frame one; by about 3.2 seconds "a" has become the shown picture and "b" the new target.
        var apps = new Queue<Texture2D>([Named("a"), Named("b")]);
        var script = Script(() => new DisplayModel { icon = apps.Dequeue(), isNew = true }, out var image);
        Host.Step();
        Assert.Equal("a", script.targetTex!.Name);
        Assert.Equal("default", image.Texture!.Name);
        Assert.Equal(BuiltinShaders.UiCrossFade, script.mMat!.Shader.Name);
        Assert.Same(script.targetTex, script.mMat.GetTexture("_ToTex"));
        Host.StepSeconds(1f);
        Assert.InRange(script.mMat.GetFloat("_Progress"), 0.9f, 1.1f);
        Host.StepSeconds(2.2f);
        Assert.Equal("b", script.targetTex.Name);
        Assert.Equal("a", image.Texture.Name);
    }
}
