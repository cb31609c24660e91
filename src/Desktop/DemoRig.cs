using Hatchling.Engine;

namespace Hatchling.Desktop;

/// <summary>
/// The kit's content in the demo scene: a pet rig strolling to and fro, an egg rig wobbling, kit pictures, and a
/// looping burst of kit stars. Everything comes from the built content (built-in resources); a missing piece is
/// left out with a warning.
/// </summary>
internal static class DemoRig
{
    public const string WalkerSkin = "mochi";
    public const string EggSkin = "bunbun";

    /// <summary>A kit picture from the built-in resources, or null (warned) when the content was not built.</summary>
    public static Texture2D? Picture(string name)
    {
        var texture = Resources.Load<Texture2D>("Demo/" + name);
        if (texture is null) Log.Warning($"demo: kit picture Demo/{name} is missing; run the content build");
        return texture;
    }

    /// <summary>A kit rig wearing <paramref name="skin"/> and playing <paramref name="animation"/>, or null when missing.</summary>
    public static SkeletonAnimation? Rig(string name, string skin, string animation, Vector3 at, float scale, int order)
    {
        var data = Resources.Load<SkeletonDataAsset>("Skeletons/" + name);
        if (data is null)
        {
            Log.Warning($"demo: kit rig Skeletons/{name} is missing; run the content build");
            return null;
        }
        var o = new SceneObject($"{name} {skin}");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.SetActive(false);
        var sa = o.AddComponent<SkeletonAnimation>();
        sa.SkeletonDataAsset = data;
        sa.InitialSkinName = skin;
        sa.AnimationName = animation;
        o.SetActive(true);
        if (sa.MeshRenderer is { } r) r.SortingOrder = order;
        return sa;
    }

    public static void Build(Vector3 walkerAt, Vector3 burstAt)
    {
        if (Rig("pet", WalkerSkin, "aniWalk", walkerAt, 0.68f, 9) is { } walker) walker.AddComponent<Stroll>();

        var burst = new SceneObject("Star Burst");
        burst.Transform.Position = burstAt;
        burst.SetActive(false);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Duration = 1.2f;
        ps.StartLifetime = new MinMaxCurve(0.9f, 1.4f);
        ps.StartSpeed = new MinMaxCurve(1f, 2f);
        ps.StartSize = new MinMaxCurve(0.18f, 0.34f);
        ps.StartRotation = new MinMaxCurve(0f, 360f);
        ps.StartColor = new MinMaxGradient(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.55f, 0.75f));
        ps.GravityModifier = 0.35f;
        ps.UseAutoRandomSeed = false;
        ps.RandomSeed = 5;
        ps.Shape.ShapeType = ParticleShapeType.Circle;
        ps.Shape.Radius = 0.1f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts = [new ParticleBurst(0f, 24)];
        ps.ColorOverLifetime.Enabled = true;
        burst.SetActive(true);
        var star = Picture("star") ?? DemoArt.Star("burst star", 48, new Color(1f, 1f, 1f), new Color(0.85f, 0.55f, 0.25f));
        ps.Renderer!.SharedMaterial = new Material(Shader.DefaultSprite) { Name = "burst star", MainTexture = star };
        ps.Renderer.SortingOrder = 8;
    }

    /// <summary>Walks to and fro, facing the way it goes.</summary>
    private sealed class Stroll : Behaviour
    {
        private float _startX;
        private float _direction = 1f;

        protected override void Start() => _startX = Transform.Position.X;

        protected override void Update()
        {
            var p = Transform.Position;
            p.X += _direction * 0.9f * Time.DeltaTime;
            if (MathF.Abs(p.X - _startX) > 0.6f) _direction = -_direction;
            Transform.Position = p;
            var size = MathF.Abs(Transform.LocalScale.Y);
            Transform.LocalScale = new Vector3(_direction * size, size, 1f);
        }
    }
}
