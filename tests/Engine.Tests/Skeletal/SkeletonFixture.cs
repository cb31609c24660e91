/*
 * Supplies the rig that the skeletal tests share: atlas and skeleton JSON, two textures, and
 * helpers that parse them into atlases, data, assets or a ready skeleton with its state. Parsing
 * starts from the constant text at every call, so a test may change what it gets without touching
 * the next one; only the two textures are shared. Expected numbers in the tests are worked out
 * from the values here, so changing one means checking those too.
 */
using System.Text.Json.Nodes;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

/// <summary>A small rig: a body with a head, a hat slot whose picture each skin supplies, eyes that blink.</summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Rectangles are in pixels with y counted from the top of the page. The sizes divide 64 evenly
    /// into binary fractions, so tests can compare the resulting UVs exactly.
    /// </summary>
    public const string AtlasJson = """
        { "pages": [ { "name": "main", "texture": "tex/main", "width": 64, "height": 64, "regions": [
            { "name": "body", "x": 0, "y": 0, "width": 32, "height": 32 },
            { "name": "head", "x": 32, "y": 0, "width": 16, "height": 16 },
            { "name": "hatA", "x": 0, "y": 32, "width": 16, "height": 16 },
            { "name": "hatB", "x": 16, "y": 32, "width": 16, "height": 16 },
            { "name": "eye", "x": 32, "y": 16, "width": 8, "height": 8 },
            { "name": "eyeShut", "x": 40, "y": 16, "width": 8, "height": 8 } ] } ] }
        """;

    /// <summary>
    /// The region fills the whole 32x16 page, so its UVs run from 0 to 1. The page states no size
    /// of its own.
    /// </summary>
    public const string ExtraAtlasJson = """
        { "pages": [ { "name": "extra", "texture": "tex/extra", "regions": [
            { "name": "bigHat", "x": 0, "y": 0, "width": 32, "height": 16 } ] } ] }
        """;

    /// <summary>
    /// "arm" stands before its parent on purpose for the sorting test. Rotation keys hold the same
    /// value from 0 to 1 s, so a pose does not depend on the time within the pass. "short" moves
    /// the body without rotating it, which leaves rotation free to show what plays next. The hat's
    /// picture is found in "red" and "blue" but not in "default". Tests address entries by
    /// position, such as slot 3 for the eye, so add new ones at the end.
    /// </summary>
    public const string SkeletonJson = """
        { "skeleton": { "name": "fixture" },
          "bones": [
            { "name": "arm", "parent": "body", "x": 0.5 },
            { "name": "root" },
            { "name": "body", "parent": "root", "y": 1 },
            { "name": "head", "parent": "body", "y": 1, "length": 0.5 } ],
          "slots": [
            { "name": "body", "bone": "body", "attachment": "body" },
            { "name": "head", "bone": "head", "attachment": "head" },
            { "name": "hat", "bone": "head", "attachment": "hat" },
            { "name": "eye", "bone": "head", "attachment": "eye", "blend": "normal" } ],
          "skins": [
            { "name": "default", "attachments": {
                "body": { "body": { "width": 1, "height": 1 } },
                "head": { "head": { "width": 0.5, "height": 0.5 } },
                "eye": { "eye": { "width": 0.1, "height": 0.1 }, "eyeShut": { "width": 0.1, "height": 0.1 } } } },
            { "name": "red", "attachments": { "hat": { "hat": { "path": "hatA", "width": 0.4, "height": 0.4, "y": 0.3 } } } },
            { "name": "blue", "attachments": { "hat": { "hat": { "path": "hatB", "width": 0.4, "height": 0.4, "y": 0.3 } } } } ],
          "events": { "step": { "int": 1 } },
          "animations": {
            "walk": {
              "bones": { "body": { "rotate": [ { "time": 0, "value": 10 }, { "time": 1, "value": 10 } ] },
                         "head": { "rotate": [ { "time": 0, "value": 20 }, { "time": 1, "value": 20 } ] } },
              "events": [ { "time": 0.5, "name": "step", "int": 7 } ] },
            "emotion": {
              "bones": { "head": { "rotate": [ { "time": 0, "value": 50 }, { "time": 1, "value": 50 } ] } },
              "slots": { "eye": { "attachment": [ { "time": 0, "name": "eyeShut" } ] } } },
            "eat": { "bones": { "body": { "rotate": [ { "time": 0, "value": 90 }, { "time": 1, "value": 90 } ] } } },
            "short": { "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 2, "y": 0 } ] } } },
            "curves": { "bones": { "body": { "translate": [
                { "time": 0, "x": 0 }, { "time": 1, "x": 10, "curve": "stepped" },
                { "time": 2, "x": 20, "curve": [ 0.42, 0, 1, 1 ] }, { "time": 3, "x": 30 } ] } } },
            "tint": { "slots": { "body": { "color": [ { "time": 0, "color": "FF000080" }, { "time": 1, "color": "0000FFFF" } ] } } },
            "swap": { "drawOrder": [ { "time": 0, "offsets": [ { "slot": "body", "offset": 1 } ] } ] }
          } }
        """;

    /// <summary>
    /// One instance for the whole run, which lets tests compare textures by reference.
    /// </summary>
    public static Texture2D MainTexture { get; } = new(64, 64) { Name = "main" };
    public static Texture2D ExtraTexture { get; } = new(32, 16) { Name = "extra" };

    /// <summary>
    /// Null for an unknown path is what leads the atlas parser to its "was not found" error.
    /// </summary>
    public static Texture2D? ResolveTexture(string path) => path switch
    {
        "tex/main" => MainTexture,
        "tex/extra" => ExtraTexture,
        _ => null,
    };

    /// <summary>
    /// The type is written as Engine.Atlas because the method of the same name hides it inside this
    /// class.
    /// </summary>
    public static Atlas Atlas() => Engine.Atlas.Parse(AtlasJson, "fixture.atlas.json", ResolveTexture);

    public static Atlas ExtraAtlas() => Engine.Atlas.Parse(ExtraAtlasJson, "extra.atlas.json", ResolveTexture);

    public static SkeletonData Data() => SkeletonDataReader.Read(SkeletonJson, "fixture.json", [Atlas()]);

    /// <summary>
    /// Gives a new tree at each call, so a test can edit it freely and pass the result on as text.
    /// </summary>
    public static JsonObject Node() => JsonNode.Parse(SkeletonJson)!.AsObject();

    /// <summary>
    /// Takes altered skeleton JSON when a test supplies it and the fixture's own text otherwise;
    /// the atlas stays the same.
    /// </summary>
    public static SkeletonDataAsset Asset(string? json = null, float defaultMix = 0f)
    {
        var atlas = new AtlasAsset("fixture.atlas", AtlasJson, ResolveTexture);
        return new SkeletonDataAsset("fixture", json ?? SkeletonJson, [atlas]) { DefaultMix = defaultMix };
    }

    /// <summary>A skeleton with its state; <see cref="Pose"/> advances and applies.</summary>
    public static (Skeleton Skeleton, AnimationState State) NewRig(float defaultMix = 0f)
    {
        // Skeleton and state must come from the same data, since the state's animations address
        // that skeleton's bones and slots.
        var data = Data();
        return (new Skeleton(data), new AnimationState(new AnimationStateData(data) { DefaultMix = defaultMix }));
    }

    public static void Pose(Skeleton skeleton, AnimationState state, float delta)
    {
        // The order matters: Update moves time and switches entries, Apply writes the resulting
        // pose to bones and slots, and the world transforms are then derived from that pose.
        // Swapping the first two would show the pose of the previous step.
        state.Update(delta);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }
}
