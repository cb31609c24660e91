using System.Globalization;
using ColorShader;
using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Content.Layouts;

/// <summary>
/// The dressable character templates (the lead characters' shared one and one per pet) and the colour shader
/// manager's template. A character carries its skeleton, the renderer, the dress-up model, the dynamic texture and
/// a polygon collider around its body, plus the "effectPos" anchor dress effects hang under.
/// </summary>
public sealed class DressMoulds : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        // Characters are built without running their hooks: a woken model names its load queue after the
        // object's hash code, which would land in the template and differ from build to build.
        book.Layout("mould/actor-tobb", ctx => PanelKit.Built(() => ctx.SaveMould(Character(ctx, "Skeletons/human", "tobb001", "tobb"))));
        foreach (var (key, _) in PetLooks.Table)
        {
            book.Layout("mould/actor-pet/" + key, ctx => PanelKit.Built(() => ctx.SaveMould(Character(ctx, "Skeletons/pet", key, key))));
        }
        book.Layout("mould/effect-stars", ctx => ctx.SaveMould(Effect(ctx, "Stars", "star", 3)));
        book.Layout("mould/effect-hearts", ctx => ctx.SaveMould(Effect(ctx, "Hearts", "heart", 2)));
        book.Layout("mould/color-shader-manager", ctx =>
        {
            var go = new SceneObject("ColorShaderManager");
            var manager = go.AddComponent<ColorShaderManager>();
            manager.colorShaderList = [.. Enum.GetValues<ColorShaderType>().Where(t => t != ColorShaderType.None)
                .Select(t => new ShaderRef { shaderType = t, shader = BuiltinShaders.Recolor(t.ToString()) })];
            return ctx.SaveMould(go);
        });
    }

    /// <summary>A dress effect: a few sparkles of one kind around the anchor.</summary>
    private static SceneObject Effect(LayoutContext ctx, string name, string sprite, int count)
    {
        var sheet = ctx.Load<SpriteSheet>(ctx.GamePath("Moulds/Effects/effects.png.sprites"));
        var root = new SceneObject(name);
        root.AddComponent<MeshRenderer>();
        for (var i = 0; i < count; i++)
        {
            var spark = new SceneObject(sprite + i.ToString(CultureInfo.InvariantCulture));
            spark.Transform.SetParent(root.Transform, worldPositionStays: false);
            var angle = i * MathF.PI * 2f / count + 0.6f;
            spark.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.55f, MathF.Sin(angle) * 0.45f, 0f);
            spark.Transform.LocalScale = new Vector3(0.12f + 0.04f * (i % 2), 0.12f + 0.04f * (i % 2), 1f);
            var r = spark.AddComponent<SpriteRenderer>();
            r.Sprite = sheet.GetSprite(sprite) ?? throw new InvalidOperationException($"the effect sheet has no sprite '{sprite}'");
            r.SortingOrder = 5;
        }
        return root;
    }

    private static SceneObject Character(LayoutContext ctx, string rig, string skin, string name)
    {
        var data = ctx.Load<SkeletonDataAsset>("Assets/Resources/" + rig + ".json");
        var go = new SceneObject(name);
        var sk = go.AddComponent<SkeletonAnimation>();
        sk.SkeletonDataAsset = data;
        sk.InitialSkinName = skin;
        go.AddComponent<MeshRenderer>();
        go.AddComponent<Model>();
        go.AddComponent<DynamicAsset>().autoLoad = false;
        var collider = go.AddComponent<PolygonCollider2D>();
        collider.Points = Outline(data, skin);
        var anchor = new SceneObject("effectPos");
        anchor.Transform.SetParent(go.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>An eight-sided outline around the setup pose's body (the skeleton's bounds, drawn a little inside).</summary>
    private static Vector2[] Outline(SkeletonDataAsset data, string skin)
    {
        var skeleton = new Skeleton(data.GetSkeletonData()!);
        skeleton.SetSkin(skin);
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        var b = skeleton.GetBounds();
        float l = b.X, r = b.X + b.Width, bottom = b.Y, top = b.Y + b.Height, cx = b.X + b.Width / 2f, cy = b.Y + b.Height / 2f;
        float ix = b.Width * 0.3f, iy = b.Height * 0.3f;
        return
        [
            new(cx - ix, bottom), new(cx + ix, bottom), new(r, cy - iy), new(r, cy + iy),
            new(cx + ix, top), new(cx - ix, top), new(l, cy + iy), new(l, cy - iy),
        ];
    }
}
