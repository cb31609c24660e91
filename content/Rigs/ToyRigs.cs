using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;
using SkiaSharp;

namespace Hatchling.Content.Rigs;

/// <summary>
/// The room toys' own rig and motions: the soap bubble that carries a pet (it swells into view, wobbles while it
/// floats and pops), the bubble machine's flight path, and the drum kit's hop across its pads.
/// </summary>
internal sealed class ToyRigs : IContentStep
{
    public const string BubbleRig = "Skeletons/toys/bubble";
    public const string BubblePath = "Animators/toys/bubble_path.controller";
    public const string DrumHop = "Animators/toys/drum_hop.controller";

    // After the shared rigs, before the layouts that load these.
    public int Order => -9;

    public void Run(BuildContext context)
    {
        var at = new SourceRef("Rigs/ToyRigs.cs", 0);
        var files = Bubble().Write("Skeletons/toys", "bubble", [new RigLook("bubble")]);
        context.AddResource(files.SkeletonPath + ".json", BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(files.SkeletonJson), at);
        context.AddResource(files.AtlasPath + ".json", BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(files.AtlasJson), at);
        context.AddResource(files.PagePath + ".png", BundleAssetTypes.Texture, files.PagePng, at);
        context.AddResource(BubblePath, BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(AnimationFiles.WriteController(PathController())), at);
        context.AddResource(DrumHop, BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(AnimationFiles.WriteController(DrumController())), at);
    }

    /// <summary>A round, glossy soap bubble; the bone "pet" inside it is where a carried pet stands.</summary>
    private static RigDocument Bubble()
    {
        var doc = new RigDocument();
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("ball", "root", 0f, 0.95f, length: 0.5f);
        doc.Bone("pet", "ball", 0f, -0.45f);
        doc.Slot("bubble", "ball", "bubble");
        const int size = 170;
        doc.Part("bubble", size, size, (ink, _) => DrawBubble(ink, size), shared: true);
        doc.Attach("bubble", "bubble", "bubble");
        doc.Animation("aniwork01", new RigAnimation()
            .Scale("ball", (0f, 0.1f, 0.1f), (0.35f, 1.15f, 1.15f), (0.5f, 0.95f, 0.95f), (0.65f, 1f, 1f))
            .Show("bubble", (0f, "bubble")).Build());
        doc.Animation("aniwork02", new RigAnimation()
            .Scale("ball", (0f, 1f, 1f), (0.4f, 1.05f, 0.95f), (0.8f, 1f, 1f), (1.2f, 0.95f, 1.05f), (1.6f, 1f, 1f))
            .Translate("pet", (0f, 0f, 0f), (0.8f, 0f, 0.06f), (1.6f, 0f, 0f))
            .Show("bubble", (0f, "bubble")).Build());
        doc.Animation("aniwork03", new RigAnimation()
            .Scale("ball", (0f, 1f, 1f), (0.12f, 1.3f, 1.3f), (0.2f, 1.4f, 1.4f))
            .Show("bubble", (0f, "bubble"), (0.18f, null)).Build());
        return doc;
    }

    private static void DrawBubble(Ink ink, int size)
    {
        var c = size / 2f;
        var r = size / 2f - ink.Line;
        using var ball = Shapes.Circle(c, c, r);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c * 0.8f, c * 0.7f), r,
                [Palette.WithAlpha(Palette.White, 0.15f), Palette.WithAlpha(Palette.Sky, 0.28f), Palette.WithAlpha(Palette.Lavender, 0.55f)],
                [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            ink.Canvas.DrawPath(ball, fill);
        }
        ink.Stroke(ball, Palette.WithAlpha(Palette.Ocean, 0.9f), ink.Line * 0.8f);
        ink.Glint(new SKRect(c - r * 0.75f, c - r * 0.75f, c + r * 0.75f, c + r * 0.75f), 200f, 60f, ink.Line * 1.2f);
        ink.Dot(c + r * 0.45f, c - r * 0.5f, r * 0.09f, Palette.White);
        ink.Dot(c - r * 0.35f, c + r * 0.55f, r * 0.05f, Palette.WithAlpha(Palette.White, 0.8f));
    }

    private static AnimationClip Clip(string name, WrapMode wrap, params (float T, float X, float Y)[] keys) => Clip(name, "", wrap, keys);

    private static AnimationClip Clip(string name, string path, WrapMode wrap, params (float T, float X, float Y)[] keys) => new()
    {
        Name = name,
        WrapMode = wrap,
        Curves =
        [
            new ClipCurve(path, "Transform", "LocalPosition.X", new AnimationCurve([.. keys.Select(k => new Keyframe(k.T, k.X))])),
            new ClipCurve(path, "Transform", "LocalPosition.Y", new AnimationCurve([.. keys.Select(k => new Keyframe(k.T, k.Y))])),
        ],
    };

    private static AnimatorTransition OnTrigger(string to, string trigger) => new(to, new AnimatorCondition(trigger, AnimatorConditionMode.If));

    /// <summary>The big bubble's flight: it rises out of the machine, then drifts to and fro above it until the pop stops the animator.</summary>
    private static AnimatorController PathController() => new()
    {
        Name = "bubble_path",
        DefaultState = "rest",
        Parameters = [new AnimatorParameter("play", AnimatorParameterType.Trigger), new AnimatorParameter("end", AnimatorParameterType.Trigger)],
        AnyStateTransitions = [OnTrigger("rise", "play"), OnTrigger("rest", "end")],
        States =
        [
            new AnimatorState("rest", Clip("rest", WrapMode.ClampForever, (0f, 0f, 0f), (0.1f, 0f, 0f))),
            new AnimatorState("rise", Clip("rise", WrapMode.Once, (0f, 0f, 0f), (1f, 0.3f, 1.1f), (2f, 0.5f, 1.9f)), AnimatorTransition.OnClipEnd("float")),
            new AnimatorState("float", Clip("float", WrapMode.Loop, (0f, 0.5f, 1.9f), (1.5f, -0.4f, 2.4f), (3f, -0.9f, 1.8f), (4.5f, 0.1f, 2.5f), (6f, 0.5f, 1.9f))),
        ],
    };

    /// <summary>The drum pads' centres across the kit, in playing order, and the heights of a pad top and of a hop.</summary>
    public static readonly float[] PadX = [-0.92f, -0.46f, 0f, 0.46f, 0.92f];
    public const float PadTop = 1.1f;
    private const float Pad = PadTop, Hop = PadTop + 0.6f;

    private static float Mid(int i) => (PadX[i] + PadX[i + 1]) / 2f;

    /// <summary>The carrier of the drumming pet hops from pad to pad, in the pads' playing order, then settles.</summary>
    private static AnimatorController DrumController() => new()
    {
        Name = "drum_hop",
        DefaultState = "idle",
        States =
        [
            new AnimatorState("idle", Clip("idle", "carrier", WrapMode.ClampForever, (0f, 0f, Pad), (0.1f, 0f, Pad))),
            new AnimatorState("drumJump", Clip("drumJump", "carrier", WrapMode.Once,
                (0f, PadX[0], Pad), (0.26f, Mid(0), Hop), (0.52f, PadX[1], Pad), (0.8f, Mid(1), Hop), (1.07f, PadX[2], Pad),
                (1.35f, Mid(2), Hop), (1.62f, PadX[3], Pad), (1.9f, Mid(3), Hop), (2.17f, PadX[4], Pad), (2.6f, 0f, Pad)), AnimatorTransition.OnClipEnd("idle")),
        ],
    };
}
