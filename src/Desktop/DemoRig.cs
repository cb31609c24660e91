using Hatchling.Engine;

namespace Hatchling.Desktop;

/// <summary>
/// A small skeleton made in code for the demo scene (body, head with a face, two feet) with a walk cycle,
/// strolling to and fro, and a looping burst of star particles.
/// </summary>
internal static class DemoRig
{
    private const string Json = """
        { "skeleton": { "name": "demo walker" },
          "bones": [
            { "name": "root" },
            { "name": "body", "parent": "root", "y": 0.5 },
            { "name": "head", "parent": "body", "y": 0.5 },
            { "name": "footL", "parent": "body", "x": -0.2, "y": -0.38 },
            { "name": "footR", "parent": "body", "x": 0.2, "y": -0.38 } ],
          "slots": [
            { "name": "footL", "bone": "footL", "attachment": "foot" },
            { "name": "footR", "bone": "footR", "attachment": "foot" },
            { "name": "body", "bone": "body", "attachment": "body" },
            { "name": "head", "bone": "head", "attachment": "head" },
            { "name": "face", "bone": "head", "attachment": "face", "color": "FFFFFFFF" } ],
          "skins": [ { "name": "default", "attachments": {
            "footL": { "foot": { "y": -0.08, "width": 0.34, "height": 0.22 } },
            "footR": { "foot": { "y": -0.08, "width": 0.34, "height": 0.22 } },
            "body": { "body": { "width": 0.9, "height": 0.8 } },
            "head": { "head": { "y": 0.12, "width": 0.84, "height": 0.74 } },
            "face": { "face": { "y": 0.12, "width": 0.84, "height": 0.74 } } } } ],
          "animations": { "walk": {
            "bones": {
              "footL": { "rotate": [ { "time": 0, "value": 25 }, { "time": 0.4, "value": -25 }, { "time": 0.8, "value": 25 } ],
                         "translate": [ { "time": 0, "y": 0 }, { "time": 0.2, "y": 0.06 }, { "time": 0.4, "y": 0 }, { "time": 0.8, "y": 0 } ] },
              "footR": { "rotate": [ { "time": 0, "value": -25 }, { "time": 0.4, "value": 25 }, { "time": 0.8, "value": -25 } ],
                         "translate": [ { "time": 0, "y": 0 }, { "time": 0.4, "y": 0 }, { "time": 0.6, "y": 0.06 }, { "time": 0.8, "y": 0 } ] },
              "body": { "translate": [ { "time": 0, "y": 0 }, { "time": 0.2, "y": 0.06, "curve": [0.42, 0, 0.58, 1] }, { "time": 0.4, "y": 0 },
                                       { "time": 0.6, "y": 0.06 }, { "time": 0.8, "y": 0 } ],
                        "scale": [ { "time": 0, "x": 1.04, "y": 0.96 }, { "time": 0.2, "x": 1, "y": 1 }, { "time": 0.4, "x": 1.04, "y": 0.96 },
                                   { "time": 0.6, "x": 1, "y": 1 }, { "time": 0.8, "x": 1.04, "y": 0.96 } ] },
              "head": { "rotate": [ { "time": 0, "value": -4 }, { "time": 0.4, "value": 4 }, { "time": 0.8, "value": -4 } ] } } } } }
        """;

    public static void Build(Vector3 walkerAt, Vector3 burstAt)
    {
        var outline = new Color(0.24f, 0.16f, 0.31f);
        var pages = new List<AtlasPage>();
        var regions = new List<AtlasRegion>();
        void Part(string name, Texture2D texture)
        {
            var page = AtlasPage.FromTexture(texture);
            pages.Add(page);
            regions.Add(AtlasRegion.Whole(name, page));
        }
        Part("body", DemoArt.Ellipse("walker body", 90, 80, new Color(1f, 0.62f, 0.78f), outline, 5f));
        Part("head", DemoArt.Ellipse("walker head", 84, 74, new Color(1f, 0.70f, 0.84f), outline, 5f));
        Part("foot", DemoArt.Ellipse("walker foot", 34, 22, new Color(0.86f, 0.42f, 0.60f), outline, 4f));
        Vector3[] eyes = [new(26, 40, 7), new(58, 40, 7), new(42, 22, 5)];
        Part("face", DemoArt.Dots("walker face", 84, 74, outline, eyes));
        var atlas = new Atlas("demo walker", pages, regions);
        var data = SkeletonDataReader.TryRead(Json, "demo walker", [atlas]);
        if (data is not null)
        {
            var walker = new SceneObject("Walker");
            walker.Transform.Position = walkerAt;
            walker.SetActive(false);
            var sa = walker.AddComponent<SkeletonAnimation>();
            sa.SkeletonDataAsset = new SkeletonDataAsset(data, [new AtlasAsset(atlas)]);
            sa.AnimationName = "walk";
            walker.AddComponent<Stroll>();
            walker.SetActive(true);
            sa.MeshRenderer!.SortingOrder = 9;
        }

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
        var star = DemoArt.Star("burst star", 48, new Color(1f, 1f, 1f), new Color(0.85f, 0.55f, 0.25f));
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
            Transform.LocalScale = new Vector3(_direction, 1f, 1f);
        }
    }
}
