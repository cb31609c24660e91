using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.Content.Minigames;

/// <summary>The mini-games' bursts: hearts for a heart caught, confetti for a gift or a finished game, stars for a revive and a bonk for a crash.</summary>
public sealed class MinigameParticles : IRecipeSource
{
    public const string Folder = "Particles/Partical_Mould/";

    /// <summary>Path below the particle folder, the picture its particles wear, their colour, how many, how fast and how big.</summary>
    public static readonly (string Path, string Picture, Color Tint, int Count, float Speed, float Size)[] Bursts =
    [
        ("P002_jump/heartget", "heart", new Color(1f, 0.45f, 0.6f), 12, 2.2f, 0.5f),
        ("P002_jump/get_gift", "star", new Color(1f, 0.88f, 0.35f), 22, 3.2f, 0.45f),
        ("P002_jump/crash", "star", new Color(1f, 1f, 1f), 10, 2.6f, 0.4f),
        ("common/game_finish", "star", new Color(1f, 0.8f, 0.4f), 30, 4f, 0.5f),
        ("common/photoget", "star", new Color(0.75f, 0.9f, 1f), 18, 2.4f, 0.45f),
        ("main/click_with", "heart", new Color(1f, 0.6f, 0.75f), 16, 3f, 0.45f),
        ("P002_jump/arrow_disappear", "heart", new Color(1f, 0.7f, 0.8f), 20, 3f, 0.35f),
        ("common/get_newitem", "star", new Color(1f, 0.95f, 0.6f), 24, 3.5f, 0.4f),
        ("common/tail002", "star", new Color(1f, 1f, 1f), 6, 1.5f, 0.25f),
    ];

    public void Register(RecipeBook book)
    {
        foreach (var b in Bursts) book.Layout("minigame/particle/" + b.Path, ctx => Ads.PanelKit.Built(() => ctx.SaveMould(Burst(ctx, b))));
    }

    private static SceneObject Burst(LayoutContext ctx, (string Path, string Picture, Color Tint, int Count, float Speed, float Size) b)
    {
        var root = new SceneObject(b.Path[(b.Path.IndexOf('/') + 1)..]);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.6f;
        ps.StartLifetime = 0.7f;
        ps.StartSpeed = b.Speed;
        ps.StartSize = b.Size;
        ps.StartColor = new MinMaxGradient(b.Tint);
        ps.GravityModifier = 0.4f;
        // The bursts play under canvases, whose scale would shrink their flight to nothing.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, b.Count));
        ps.Shape.ShapeType = ParticleShapeType.Circle;
        ps.Shape.Radius = 0.25f;
        ps.StopAction = ParticleStopAction.Destroy;
        root.AddComponent<ParticleSystemRenderer>().SortingOrder = 20;
        root.AddComponent<ParticleSprite>().texture = ctx.Load<Texture2D>(ctx.GamePath(GameCommonContent.Folder + b.Picture + ".png"));
        return root;
    }
}
