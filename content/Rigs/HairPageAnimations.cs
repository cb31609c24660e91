/*
 * Adds seven named clips to the adult pet's rig document. Each clip moves only the body and the
 * head, and ends on the pose it began with, so the idles can repeat without a jump.
 */
using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The hair page's clips on the adult pet rig: growing hair, wet and dry idles, the shake in the air and the changes between.</summary>
internal sealed class HairPageAnimations : IRigAnimationSource
{
    public bool AppliesTo(RigKind kind) => kind == RigKind.AdultPet;

    /// <summary>
    /// The kind is not checked here, so AppliesTo has to be asked first.
    /// </summary>
    public void Add(RigDocument doc, RigKind kind)
    {
        // These must match the rig's bone names exactly.
        const string body = "body", head = "Atou";
        doc.Animation("aniGrow", new RigAnimation()
            .Scale(head, (0f, 1f, 1f), (0.3f, 1.08f, 0.94f), (0.6f, 0.96f, 1.06f), (1f, 1f, 1f))
            .Translate(body, (0f, 0f, 0f), (0.3f, 0f, 0.06f), (0.6f, 0f, 0f), (1f, 0f, 0f)).Build());
        // The head stays tilted between -2 and -5 degrees, while the dry idle swings it from 0 to
        // 3.
        doc.Animation("aniWetIdle", new RigAnimation()
            .Scale(body, (0f, 1f, 1f), (0.9f, 1.04f, 0.95f), (1.8f, 1f, 1f))
            .Rotate(head, (0f, -2f), (0.9f, -5f), (1.8f, -2f)).Build());
        doc.Animation("aniDryIdle", new RigAnimation()
            .Scale(body, (0f, 1f, 1f), (0.8f, 1.02f, 0.98f), (1.6f, 1f, 1f))
            .Rotate(head, (0f, 0f), (0.8f, 3f), (1.6f, 0f)).Build());
        // The body swings 8 degrees to either side every 0.1, and the hop peaks halfway, at 0.25.
        doc.Animation("aniWetAir", new RigAnimation()
            .Rotate(body, (0f, 0f), (0.1f, 8f), (0.2f, -8f), (0.3f, 8f), (0.4f, -8f), (0.5f, 0f))
            .Translate(body, (0f, 0f, 0f), (0.25f, 0f, 0.1f), (0.5f, 0f, 0f)).Build());
        doc.Animation("aniDryAir", new RigAnimation()
            .Translate(body, (0f, 0f, 0f), (0.3f, 0f, 0.18f), (0.6f, 0f, 0f))
            .Scale(body, (0f, 1f, 1f), (0.3f, 0.95f, 1.06f), (0.6f, 1f, 1f)).Build());
        doc.Animation("aniWetChange", new RigAnimation()
            .Scale(body, (0f, 1f, 1f), (0.2f, 1.1f, 0.88f), (0.5f, 0.97f, 1.03f), (0.8f, 1f, 1f))
            .Rotate(head, (0f, 0f), (0.4f, -6f), (0.8f, 0f)).Build());
        // Mirrors the wet change: it stretches before it squashes, and the head tilts the other
        // way.
        doc.Animation("aniDryChange", new RigAnimation()
            .Scale(body, (0f, 1f, 1f), (0.2f, 0.9f, 1.1f), (0.5f, 1.04f, 0.97f), (0.8f, 1f, 1f))
            .Rotate(head, (0f, 0f), (0.4f, 6f), (0.8f, 0f)).Build());
    }
}
