/*
 * Registers the recipes that turn the train page's track data and object templates into built
 * assets. Register is the entry point: it books data records for the track segments and their join
 * table, then layouts that assemble small scene objects and save them as moulds. The segment
 * records and the join table share one lazily built array, while the objects of each mould are
 * made inside its own recipe. Effect turns one row of the Effects table into a particle object, so
 * a new effect in the same style needs only a new row.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using ZORVY;

namespace Hatchling.Content.Train;

/// <summary>
/// The pet train's built records and templates: the nine segment records and their join table, the obstacle
/// and background item templates, and the effects of the run (exhausts, shield, pops, crash and sparkles).
/// </summary>
public sealed class TrainContent : IRecipeSource
{
    public const string Folder = "UI/p004_train/";

    /// <summary>The train's own effects (the crash and heart effects are the jump game's): name under "Particles/Partical_Mould/", colour, looping, particles per second or burst, life, speed, size, spread.</summary>
    public static readonly (string Path, Color Color, bool Loop, float Count, float Life, float Speed, float Size, float Radius)[] Effects =
    [
        ("main/click_game", new Color(1f, 0.93f, 0.45f), false, 18f, 0.6f, 2.6f, 0.2f, 0.3f),
        ("p004_petcar/buff_crash", new Color(0.6f, 0.9f, 1f), false, 18f, 0.5f, 3f, 0.2f, 0.2f),
        ("p004_petcar/get_bubble", new Color(1f, 0.7f, 0.85f), false, 14f, 0.5f, 2.4f, 0.18f, 0.25f),
        ("p004_petcar/get_bubble0", new Color(0.75f, 0.9f, 1f), false, 14f, 0.5f, 2.4f, 0.18f, 0.25f),
        ("p004_petcar/car_tail", new Color(1f, 1f, 1f, 0.85f), true, 10f, 0.9f, 0.6f, 0.32f, 0.05f),
        ("p004_petcar/speed_tail", new Color(1f, 0.75f, 0.3f), true, 26f, 0.45f, 1.4f, 0.22f, 0.12f),
        ("p004_petcar/show_protect", new Color(0.55f, 0.95f, 1f), true, 14f, 0.7f, 0.3f, 0.14f, 1.1f),
        ("p004_petcar/p004bg", new Color(1f, 1f, 1f, 0.7f), true, 3f, 6f, 0.15f, 0.09f, 4f),
    ];

    public void Register(RecipeBook book)
    {
        // Lazy runs BuildAll at the first read of Value and keeps the array, so the segment
        // recipes and the join table work from the same meshes instead of building them again.
        var segments = new Lazy<MeshDataAsset[]>(TrainSegments.BuildAll);
        for (var i = 0; i < TrainSegments.Count; i++)
        {
            // The closures would share the loop's single i, so a recipe run after the loop would
            // read index 9, past the end of the array.
            var index = i;
            book.Data("train/segment/" + i, () => segments.Value[index]);
        }
        // The records hold coordinates ten times larger than the world, so the scale passed here
        // is 1 / 10 = 0.1.
        book.Data("train/join-table", () => TrackJoinTable.Compute(segments.Value, 1f / TrainSegments.LocalScale));
        book.Layout("train/mould/obstacle", ctx => Built(() => ctx.SaveMould(Obstacle())));
        book.Layout("train/mould/trainBgItem", ctx => Built(() => ctx.SaveMould(BgItem())));
        foreach (var e in Effects) book.Layout("train/particle/" + e.Path, ctx => Built(() => ctx.SaveMould(Effect(ctx, e))));
    }

    /// <summary>An obstacle: a body tagged "obstacle", its picture as child 0 and the picture's place for each kind.</summary>
    private static SceneObject Obstacle()
    {
        var root = new SceneObject("obstacle") { Tag = trainCollision.ObstacleTag };
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // Made before the markers below, because the order of creation is what keeps the picture
        // at child index 0.
        var picture = Child(root, "pic", new Vector3(0f, 0.9f, 0f));
        picture.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.SortingOrder = 2;
        picture.AddComponent<DynamicAsset>();
        foreach (var side in new[] { "frontPos", "backPos" })
        {
            Child(root, side + "Balloon", new Vector3(0f, 1.0f, 0f));
            Child(root, side + "Barrier", new Vector3(0f, 0.58f, 0f));
            Child(root, side + "Buff", new Vector3(0f, 0.9f, 0f));
        }
        return root;
    }

    private static SceneObject BgItem()
    {
        var root = new SceneObject("trainBgItem");
        var sr = root.AddComponent<SpriteRenderer>();
        sr.SortingOrder = -50;
        root.AddComponent<DynamicAsset>();
        return root;
    }

    private static SceneObject Effect(LayoutContext ctx, (string Path, Color Color, bool Loop, float Count, float Life, float Speed, float Size, float Radius) e)
    {
        // Keeps what follows the last slash, so "p004_petcar/car_tail" becomes "car_tail"; with no
        // slash the index is -1 + 1 = 0 and the whole path is used.
        var root = new SceneObject(e.Path[(e.Path.LastIndexOf('/') + 1)..]);
        var ps = root.AddComponent<ParticleSystem>();
        if (root.GetComponent<ParticleSystemRenderer>() is null) root.AddComponent<ParticleSystemRenderer>();
        root.AddComponent<TrainParticleLook>().texture = PanelKit.GamePicture(ctx, Folder + "puff.png").Texture;
        ps.Looping = e.Loop;
        // The 0.8 seconds of a one-shot effect outlast the longest life among the burst rows, 0.6.
        ps.Duration = e.Loop ? 1f : 0.8f;
        ps.StartLifetime = e.Life;
        ps.StartSpeed = e.Speed;
        ps.StartSize = e.Size;
        ps.StartColor = new MinMaxGradient(e.Color);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new MinMaxGradient(ParticleGradient.FadeOut(Color.White));
        ps.SizeOverLifetime.Enabled = e.Loop;
        ps.Shape.ShapeType = e.Path.EndsWith("p004bg", StringComparison.Ordinal) ? ParticleShapeType.Box : ParticleShapeType.Circle;
        ps.Shape.Radius = e.Radius;
        // Matters only for the Box shape; its height of 14 equals the camera's view, twice the
        // orthographic size of 7 set in TrainScene.
        ps.Shape.BoxSize = new Vector3(8f, 14f, 0f);
        // Exhaust puffs stay where they were let out, so they trail behind the moving train.
        if (e.Path.Contains("tail", StringComparison.Ordinal)) ps.SimulationSpace = ParticleSimulationSpace.World;
        // Count is read in two ways: car_tail lets out 10 particles per second, while click_game
        // throws all 18 at time 0 and then destroys its object, so nothing should hold on to a
        // finished burst.
        if (e.Loop)
        {
            ps.Emission.RateOverTime = e.Count;
        }
        else
        {
            ps.Emission.RateOverTime = 0f;
            ps.Emission.Bursts.Add(new ParticleBurst(0f, (int)e.Count));
            ps.StopAction = ParticleStopAction.Destroy;
        }
        return root;
    }
}
