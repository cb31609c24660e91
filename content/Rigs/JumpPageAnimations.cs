/*
 * Adds three clips to the adult pet's rig, whose bones and slots it addresses by name and does not
 * create, so those names must match the rig's.
 */
using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The jump game's clips on the adult pet rig: the happy landing and the wobble on a block's edge, leaning either way.</summary>
internal sealed class JumpPageAnimations : IRigAnimationSource
{
    public bool AppliesTo(RigKind kind) => kind == RigKind.AdultPet;

    public void Add(RigDocument doc, RigKind kind)
    {
        const string body = "body", head = "Atou";
        // The first key is already squashed, 1.18 wide and 0.82 high, so the clip starts at the
        // moment of landing and springs to rest by 0.4 s.
        doc.Animation("aniLeap02", new RigAnimation()
            .Scale(body, (0f, 1.18f, 0.82f), (0.12f, 0.94f, 1.08f), (0.26f, 1.05f, 0.96f), (0.4f, 1f, 1f))
            .Translate(body, (0f, 0f, -0.04f), (0.12f, 0f, 0.05f), (0.4f, 0f, 0f))
            .Show("eyeL", (0f, RigAnimations.EyeHappy), (0.4f, RigAnimations.EyeHappy))
            .Show("eyeR", (0f, RigAnimations.EyeHappy), (0.4f, RigAnimations.EyeHappy))
            .Show("mouth", (0f, RigAnimations.MouthOpen), (0.4f, RigAnimations.MouthOpen)).Build());
        foreach (var (name, side) in new[] { ("anishake_left", 1f), ("anishake_right", -1f) })
        {
            // The head turns against the body to soften the lean: 14 and -8 degrees at 0.15 s for
            // "anishake_left", the opposite signs for "anishake_right". The body dips back to 4
            // before leaning to 12 again, which makes the wobble.
            doc.Animation(name, new RigAnimation()
                .Rotate(body, (0f, 0f), (0.15f, 14f * side), (0.3f, 4f * side), (0.45f, 12f * side), (0.6f, 0f))
                .Rotate(head, (0f, 0f), (0.15f, -8f * side), (0.45f, -6f * side), (0.6f, 0f))
                .Show("eyeL", (0f, RigAnimations.EyeWide), (0.6f, RigAnimations.EyeWide))
                .Show("eyeR", (0f, RigAnimations.EyeWide), (0.6f, RigAnimations.EyeWide))
                .Show("mouth", (0f, RigAnimations.MouthO), (0.6f, RigAnimations.MouthO)).Build());
        }
    }
}
