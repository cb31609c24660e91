/*
 * Serves config tables, a JSON rig with its atlas, and sheet records from memory, so that dressing
 * code runs without asset files. The constructor replaces static state (the load pattern, the game
 * folder name and the texture delegate), which disposal resets, so two live instances would
 * overwrite each other. A test builds a rig with Rig, puts a model on it with Character, drives
 * routines with Run and Step, and then reads the outcome through Shown, ShownTexture, IsHidden and
 * TagsOf.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.core;
using ZORVY;
using Dress = DressConfigByte.DressConfig;
using Hair = P001HairConfigByte.P001HairConfig;
using ModelRow = ModelConfigByte.ModelConfig;

namespace Hatchling.Game.Tests.styling;

/// <summary>
/// Tables, a small dressable rig and slot sheets served from memory: a human rig with hair, cloth and hat slots and
/// eye skins, a pet rig with hat, hair and eye slots. Sheet textures are made on demand and counted per path.
/// </summary>
public class StylingFixture : CoreFixture, IDisposable
{
    /// <summary>
    /// The slot "pupil" has no entry in the default skin, so its attachment comes only from the
    /// tobb skins or from 003. The tobb skins have no "shen" entry and fall back to the default
    /// body, while 003 brings a body of its own, which lets a test see whether a skin change
    /// carried the body over. The animations differ in length: idle 1, a 0.5, b 0.25 and c 2
    /// seconds.
    /// </summary>
    public const string RigJson = """
        { "skeleton": { "name": "dress" },
          "bones": [ { "name": "root" }, { "name": "shen", "parent": "root", "y": 1 }, { "name": "head", "parent": "shen", "y": 1 } ],
          "slots": [
            { "name": "shen", "bone": "shen", "attachment": "shen" },
            { "name": "head", "bone": "head", "attachment": "head" },
            { "name": "fading", "bone": "head", "attachment": "fading" },
            { "name": "armLs", "bone": "shen", "attachment": "armLs" },
            { "name": "hat", "bone": "head", "attachment": "hat" },
            { "name": "hat_x", "bone": "head", "attachment": "hat_x" },
            { "name": "faq", "bone": "head", "attachment": "faq" },
            { "name": "Ayanzur", "bone": "head", "attachment": "Ayanzur" },
            { "name": "pupil", "bone": "head", "attachment": "pupilLp" } ],
          "skins": [
            { "name": "default", "attachments": {
                "shen": { "shen": { "path": "wide", "width": 1, "height": 1 } },
                "head": { "head": { "path": "wide", "width": 1, "height": 1 } },
                "fading": { "fading": { "path": "small", "width": 0.16, "height": 0.16 } },
                "armLs": { "armLs": { "path": "wide", "width": 0.5, "height": 0.5 } },
                "hat": { "hat": { "path": "small", "width": 0.16, "height": 0.16 } },
                "hat_x": { "hat_x": { "path": "small", "width": 0.16, "height": 0.16 } },
                "faq": { "faq": { "path": "small", "width": 0.16, "height": 0.16 } },
                "Ayanzur": { "Ayanzur": { "path": "small", "width": 0.16, "height": 0.16 } } } },
            { "name": "tobb001", "attachments": { "pupil": { "pupilLp": { "path": "small", "width": 0.1, "height": 0.1 } } } },
            { "name": "tobb002", "attachments": { "pupil": { "pupilLp": { "path": "small", "width": 0.1, "height": 0.1 } } } },
            { "name": "tobb003", "attachments": { "pupil": { "pupilLp": { "path": "small", "width": 0.1, "height": 0.1 } } } },
            { "name": "pet003", "attachments": { "shen": { "shen": { "path": "wide", "width": 1.2, "height": 1.2 } } } },
            { "name": "003", "attachments": {
                "shen": { "shen": { "path": "wide", "width": 2, "height": 2 } },
                "pupil": { "pupilLp": { "path": "wide", "width": 0.3, "height": 0.3 } } } } ],
          "animations": {
            "idle": { "bones": { "head": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 5 } ] } } },
            "a": { "bones": { "head": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 5 } ] } } },
            "b": { "bones": { "head": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.25, "value": 5 } ] } } },
            "c": { "bones": { "head": { "rotate": [ { "time": 0, "value": 0 }, { "time": 2, "value": 5 } ] } } } } }
        """;

    /// <summary>
    /// One 64 x 64 page with two regions that do not overlap: "wide" covers x 0 to 31 and "small"
    /// covers x 32 to 47, both from y 0. Pixel tests rely on these positions. At 16 pixels, the
    /// 0.16 wide attachments on "small" work out at 0.01 units per pixel.
    /// </summary>
    public const string AtlasJson = """
        { "pages": [ { "name": "main", "texture": "tex/dress", "width": 64, "height": 64, "regions": [
            { "name": "wide", "x": 0, "y": 0, "width": 32, "height": 32 },
            { "name": "small", "x": 32, "y": 0, "width": 16, "height": 16 } ] } ] }
        """;

    /// <summary>
    /// The load pattern found at construction, kept because the property is static and outlives the
    /// test.
    /// </summary>
    private readonly ILoadPattern _pattern;

    /// <summary>Undoes what a test class set beyond the fixture.</summary>
    protected virtual void Cleanup()
    {
    }

    /// <summary>
    /// Calls through IDisposable land here, so the base class's own cleanup runs only because of
    /// the call at the end.
    /// </summary>
    void IDisposable.Dispose()
    {
        // Runs first, while the fixture's load pattern, folder name and texture delegate are still
        // in place for the test class to use.
        Cleanup();
        ResourcesManager.LoadPattern = _pattern;
        // The folder name and the delegate below are not saved beforehand; they go to empty and
        // null, whatever they held before the fixture.
        ResourcesManager.SetGameFolderName(string.Empty);
        DynamicAssetManager.LoadTextureDelegate = null;
        base.Dispose();
    }

    /// <summary>
    /// One texture per fixture instance, shared by every rig that Rig makes, so painting on it
    /// shows in all of them. Its name "dress" is what ShownTexture returns for a slot that still
    /// draws from the atlas.
    /// </summary>
    public Texture2D AtlasTexture { get; } = new(64, 64) { Name = "dress" };

    /// <summary>
    /// Counts calls of the texture delegate per exact path; a path that was never asked for has no
    /// entry.
    /// </summary>
    public Dictionary<string, int> TextureLoads { get; } = new(StringComparer.Ordinal);

    public StylingFixture()
    {
        ResourcesManager.SetGameFolderName("Tobbles");
        // Must be read before the next line replaces it, or Dispose would put the fixture's own
        // pattern back.
        _pattern = ResourcesManager.LoadPattern;
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        // The rows cover uneven data: tobb002 has a skin but no row, tobb003 leaves its name lists
        // unset, and pet003 names a default animation "id" that the rig does not have. Its click
        // list "#a##" holds one name among empty pieces when split at "#".
        Tables["Config/ModelConfigByte"] = ConfigTableWriter.Write<ModelConfigByte, ModelRow>(
        [
            new ModelRow { key = "tobb001", idleAnimation = "idle", defaultAnimation = "idle", normalAnimationNames = "a#b", finshAnimationNames = "a#b#c", clickAnimationNames = "a#b#c" },
            new ModelRow { key = "tobb003", idleAnimation = "idle", defaultAnimation = "idle" },
            new ModelRow { key = "pet003", idleAnimation = "idle", defaultAnimation = "id", clickAnimationNames = "#a##" },
        ]);
        // Each key is a dress category, and slotNames ties it to a slot of RigJson: hair changes
        // "fading", cloth changes "armLs", and both phair and p006phair change "faq". The eyes row
        // carries a skin prefix instead of a slot name, as eyes are changed through skins.
        Tables["Config/DressConfigByte"] = ConfigTableWriter.Write<DressConfigByte, Dress>(
        [
            new Dress { key = "eyes", skinPrefix = "eyes_" },
            new Dress { key = "hair", slotNames = "fading" },
            new Dress { key = "cloth", slotNames = "armLs" },
            new Dress { key = "bottoms", slotNames = "" },
            new Dress { key = "hat", slotNames = "hat" },
            new Dress { key = "phat", slotNames = "hat" },
            new Dress { key = "phat_x", slotNames = "hat_x" },
            new Dress { key = "phair", slotNames = "faq" },
            new Dress { key = "p006phair", slotNames = "faq" },
            new Dress { key = "pmask", slotNames = "" },
            new Dress { key = "peyes", slotNames = "Ayanzur" },
        ]);
        // Only hair 3 has a row, so tests that put on hair 2 or 6 do so without one.
        Tables["Config/P001HairConfigByte"] = ConfigTableWriter.Write<P001HairConfigByte, Hair>(
        [
            new Hair { key = "hair_3", type = "Horizontal", LightingUp = 0.5f, hue = 120, saturation = 1f, brightness = 0f, hueA = 10, hueB = 200 },
        ]);
        // Each call makes a new 40 x 20 texture named after the last part of the path:
        // "hair/fading/cloth003_fading.png.bytes" gives "cloth003_fading.png.bytes". Without a
        // slash LastIndexOf gives -1, the slice starts at 0 and the whole path is the name. Tests
        // compare this name with ShownTexture.
        DynamicAssetManager.LoadTextureDelegate = path =>
        {
            TextureLoads[path] = TextureLoads.GetValueOrDefault(path) + 1;
            return new Texture2D(40, 20) { Name = path[(path.LastIndexOf('/') + 1)..] };
        };
        foreach (var entry in ModelPath.m_dressCategorySlotFiles) AddSheet(entry);
    }

    /// <summary>Serves the sheet record of a slot-file list entry at the path the model loads it from.</summary>
    private static void AddSheet(string entry)
    {
        // Entries under phat_x that start with "hat_" are registered under "phat_":
        // "phat_x/hat_1_dynamic.asset" becomes "phat_x/phat_1_dynamic.asset". Other entries pass
        // unchanged.
        var relative = ("UI/p001_dress/Dress/" + entry).Replace("UI/p001_dress/Dress/phat_x/hat_", "UI/p001_dress/Dress/phat_x/phat_", StringComparison.Ordinal);
        var png = relative.Replace("_dynamic.asset", ".png.bytes", StringComparison.Ordinal);
        // The prefix repeats the folder name set in the constructor, and tests spell out the same
        // full path to look up textures, so all of them must change together. No trim record is
        // set here.
        var sheet = new DynamicAssetData { path = "Assets/Game/Tobbles/" + png, sprites = [] };
        Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + relative), sheet);
    }

    /// <summary>
    /// Builds a new asset on each call. Characters share skeleton data only when they are given the
    /// same rig, which tests need when they check that a change to one does not reach the other.
    /// </summary>
    public SkeletonDataAsset Rig()
    {
        var atlas = new AtlasAsset("dress.atlas", AtlasJson, p => p == "tex/dress" ? AtlasTexture : null);
        return new SkeletonDataAsset("dress", RigJson, [atlas]);
    }

    /// <summary>A character object as its template holds it: the skeleton with the given skin and a model.</summary>
    public Model Character(SkeletonDataAsset rig, string name, ModelState state, bool isDefault = false, bool aboveBody = true)
    {
        // The name serves as object name, starting skin and model key at once, so it has to be one
        // of the skins in RigJson.
        var go = new SceneObject(name);
        var sk = go.AddComponent<SkeletonAnimation>();
        sk.SkeletonDataAsset = rig;
        sk.InitialSkinName = name;
        sk.Initialize(true);
        var model = go.AddComponent<Model>();
        model.Init(name, state, isDefault, aboveBody);
        // Twelve frames pass before the model is handed out, so a test that reads slots straight
        // away sees what the model has put on by itself by then.
        Host.Step(12);
        return model;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs a model routine to its end (each dressing step takes a frame).</summary>
    public void Run(Model m, System.Collections.IEnumerator routine)
    {
        // Exactly four frames are stepped, whatever the routine does; one that needs more would
        // still be running on return.
        m.StartRoutine(routine);
        Host.Step(4);
    }

    /// <summary>
    /// The slot must exist in the rig, or the lookup fails with a null reference. A null result
    /// means that the slot is there but empty.
    /// </summary>
    public static Attachment? Shown(Model m, string slot) => m.GetSkeletonAnimation()!.Skeleton!.FindSlot(slot)!.Attachment;

    /// <summary>The texture a slot shows; none when the slot is empty or shows an emptied copy.</summary>
    public static string? ShownTexture(Model m, string slot) =>
        Shown(m, slot) is IHasRegion r && r is not RegionAttachment { Width: 0f } ? r.Region?.Page.Material.MainTexture?.Name : null;

    /// <summary>
    /// True for an empty slot and for a region attachment of width 0, and also for an attachment
    /// whose region or texture is missing.
    /// </summary>
    public static bool IsHidden(Model m, string slot) => ShownTexture(m, slot) is null;

    /// <summary>
    /// Returns a new list, so later changes in the cache do not alter it. A path that is not cached
    /// gives an empty list too: an empty result means that nobody holds the texture, not that it
    /// was ever loaded.
    /// </summary>
    public List<string> TagsOf(string texturePath) =>
        DynamicAssetManager.Instance!.mCached.TryGetValue(Hatchling.Game.content.loading.DynamicTextureCache.Key(texturePath, false), out var info) ? [.. info.referenceTag] : [];
}
