using BenchmarkDotNet.Attributes;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;
using ZORVY;
using Dress = DressConfigByte.DressConfig;
using ModelRow = ModelConfigByte.ModelConfig;

namespace Hatchling.Bench;

/// <summary>
/// The dress-up model on the shipped human rig (drawn by the rig kit) with a sheet record for every slot file:
/// putting on a full saved outfit at <c>Model.Init</c> (all frames until the model is shown), and the work of one
/// category change (the first step of <c>Model.ChangeDressUp</c>, where all of its work happens).
/// </summary>
[MemoryDiagnoser]
public class DressUpBenchmarks
{
    private static readonly (string Category, int Index)[] Outfit =
        [("hair", 3), ("cloth", 505), ("bottoms", 505), ("shoes", 4), ("hat", 7), ("neck", 2), ("mask", 3), ("wing", 5)];

    private HeadlessHost _host = null!;
    private HostScope _current;
    private SkeletonDataAsset _rig = null!;
    private Model _dressed = null!;
    private int _round;
    private readonly Texture2D _texture = new(96, 96) { Name = "sheet" };

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        Hatchling.Desktop.GameWiring.InstallDoors();
        var files = RigKit.Build(RigKind.Human, "human", [new RigLook("tobb001") { Hair = Palette.Cocoa }, new RigLook("tobb002") { Hair = Palette.Gold }]);
        var page = Texture2D.FromEncoded(files.PagePng, "page");
        _rig = new SkeletonDataAsset("human", files.SkeletonJson, [new AtlasAsset("human_atlas", files.AtlasJson, _ => page)]);
        var tables = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["Config/ModelConfigByte"] = ConfigTableWriter.Write<ModelConfigByte, ModelRow>([new ModelRow { key = "tobb001", idleAnimation = "aniIdle", defaultAnimation = "aniIdle" }]),
            ["Config/DressConfigByte"] = ConfigTableWriter.Write<DressConfigByte, Dress>(
                [new Dress { key = "eyes", skinPrefix = "eyes_" }, .. ModelPath.Table.Select(t => new Dress { key = t.Folder, slotNames = string.Join('#', ModelPath.Entries().Where(e => e.Folder == t.Folder).Select(e => e.Slot)) })]),
        };
        CoreServices.ConfigSource = path => tables.GetValueOrDefault(path);
        ResourcesManager.SetGameFolderName("Tobbles");
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        DynamicAssetManager.LoadTextureDelegate = _ => _texture;
        foreach (var entry in ModelPath.m_dressCategorySlotFiles)
        {
            var relative = ("UI/p001_dress/Dress/" + entry).Replace("UI/p001_dress/Dress/phat_x/hat_", "UI/p001_dress/Dress/phat_x/phat_", StringComparison.Ordinal);
            var sheet = new DynamicAssetData { path = relative.Replace("_dynamic.asset", ".png.bytes", StringComparison.Ordinal), sprites = [] };
            Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + relative), sheet);
        }
        foreach (var (category, index) in Outfit) PlayerPrefsEx.SetString("dress_tobb001_" + category, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefsEx.SetString("wirtedress_tobb001", string.Concat(Outfit.Select(o => "#dress_tobb001_" + o.Category)));
        _dressed = Create();
        Frames(_dressed);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DynamicAssetManager.LoadTextureDelegate = null;
        _current.Dispose();
        _host.Dispose();
    }

    private Model Create()
    {
        var go = new SceneObject("tobb001");
        var sk = go.AddComponent<SkeletonAnimation>();
        sk.SkeletonDataAsset = _rig;
        sk.InitialSkinName = "tobb001";
        sk.Initialize(true);
        var model = go.AddComponent<Model>();
        model.Init("tobb001", ModelState.Human, false, true);
        return model;
    }

    /// <summary>Steps until the outfit routine has shown the model; returns the frames it took.</summary>
    private int Frames(Model model)
    {
        var shown = false;
        model.SetModelLoadedCallback(() => shown = true);
        var frames = 0;
        while (!shown && frames < 100)
        {
            _host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary><c>Model.Init</c> with the eight-category saved outfit and every frame until the model shows; the clone is then destroyed.</summary>
    [Benchmark]
    public int InitWithFullSavedOutfit()
    {
        var model = Create();
        var frames = Frames(model);
        EngineObject.DestroyImmediate(model.SceneObject);
        return frames;
    }

    /// <summary>One category change (cloth, alternating between two dresses): all of its work, done in its first step.</summary>
    [Benchmark]
    public bool OneCategoryChange()
    {
        var routine = _dressed.ChangeDressUp("cloth", ++_round % 2 == 0 ? 505 : 510, null, "");
        return routine.MoveNext();
    }
}
