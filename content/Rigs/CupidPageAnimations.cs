using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The cupid game's clips on the adult pet rig: rocking gently while it waits, and the push of a shot.</summary>
internal sealed class CupidPageAnimations : IRigAnimationSource
{
    public bool AppliesTo(RigKind kind) => kind == RigKind.AdultPet;

    public void Add(RigDocument doc, RigKind kind)
    {
        const string body = "body", head = "Atou";
        doc.Animation("aniRockerIdle", new RigAnimation()
            .Rotate(body, (0f, -3f), (0.8f, 3f), (1.6f, -3f))
            .Rotate(head, (0f, 2f), (0.8f, -2f), (1.6f, 2f)).Build());
        doc.Animation("aniRocker", new RigAnimation()
            .Rotate(body, (0f, 0f), (0.08f, -10f), (0.3f, 4f), (0.5f, 0f))
            .Scale(body, (0f, 1f, 1f), (0.08f, 1.08f, 0.92f), (0.3f, 0.97f, 1.03f), (0.5f, 1f, 1f)).Build());
    }
}
