/*
 * Runs a list of named shortcut tweens against two headless hosts. The target is built while the
 * owner is current and the tween is made while the other host is current; the owner must then hold
 * the tween and supply its default ease. Names in the Shortcuts list must match the arms of the
 * Start switch, which throws on an unknown name.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

/// <summary>Shortcut tweens belong to their target's host, whichever host is current when they are made.</summary>
public sealed class TweenHostTests
{
    public static TheoryData<string> Shortcuts => ["move", "move x", "shake", "path", "fill", "anchor", "colour"];

    private static Tween Start(string shortcut, Transform t, Image image) => shortcut switch
    {
        "move" => t.TweenMove(new Vector3(1f, 2f, 3f), 1f),
        "move x" => t.TweenMoveX(4f, 1f),
        "shake" => t.TweenShakePosition(1f, Vector3.One),
        "path" => t.TweenPath([new Vector3(1f, 0f, 0f)], 1f),
        "fill" => image.TweenFillAmount(0.5f, 1f),
        "anchor" => image.RectTransform.TweenAnchoredPosition(new Vector2(5f, 5f), 1f),
        "colour" => image.TweenColor(Color.Red, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(shortcut)),
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void a_shortcut_made_while_another_host_is_current_runs_on_the_targets_host(string shortcut)
    {
        using var owner = new HeadlessHost();
        using var other = new HeadlessHost();
        Transform t;
        Image image;
        using (owner.MakeCurrent())
        {
            t = new SceneObject("Mover").Transform;
            var so = new SceneObject("Img");
            so.AddComponent<RectTransform>();
            image = so.AddComponent<Image>();
            // Only the owner's default is set here, so a linear ease on the finished tween shows
            // that the owner supplied its settings.
            owner.GetOrAddSystem<TweenSystem>().DefaultEase = Ease.Linear;
        }

        Tween tween;
        using (other.MakeCurrent()) tween = Start(shortcut, t, image);

        Assert.Null(other.GetSystem<TweenSystem>());
        Assert.Equal(1, owner.GetSystem<TweenSystem>()!.ActiveCount);
        Assert.Equal(Ease.Linear, tween.Ease);
    }
}
