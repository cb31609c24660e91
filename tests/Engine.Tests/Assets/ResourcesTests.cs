/*
 * Exercises resource loading, caching, pinning and unloading through the static Resources calls,
 * against real files. The constructor writes a small content tree into a fresh temp folder, then
 * starts a headless host on it and makes that host current, because the static calls act on the
 * current host. Tests load by path and check identity, liveness and the lines caught by the log
 * capture. The unload tests build holders of different shapes, request an unload and step the host
 * one frame, since the work is not done until then. Dispose ends the scope, then the host, and
 * deletes the folder last.
 */
using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Serialization;

namespace Hatchling.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests that run in parallel, or write
    /// extra files, cannot disturb one another.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "hatchling-res-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private HostScope _current;
    /// <summary>
    /// Field initialisers run before the constructor body, so errors logged while the host starts
    /// are caught as well and would fail the tests that expect none.
    /// </summary>
    private readonly LogCapture _log = new();

    public ResourcesTests()
    {
        // The text begins with a byte order mark, which File.WriteAllText does not add by itself.
        // The loading test expects the text without it, so the import must strip it.
        Write("Texts/Hello.txt", "\uFEFFhello 世界");
        Write("Data/Pet.json", """{"Name": "Bun", "Legs": 4, "Colours": ["pink", "white"]}""");
        // The object is cut short on purpose. It still loads as a DataAsset and fails when As is
        // asked for a record.
        Write("Data/Broken.json", """{"Name": 5""");
        Write("Nested/Deep/A.txt", "a");
        Write("Nested/B.txt", "b");
        Write("Nested/Picture.dot", "5");
        // This folder's name starts with "Nested", so a LoadAll that compared bare string
        // prefixes, without a folder boundary, would wrongly return "c" for "Nested".
        Write("NestedSibling/C.txt", "c");
        Write("Art/Dot.dot", "3");
        Write("Art/.hidden.txt", "no");
        var egg = """{"version": 1, "objects": [{"id": 1, "name": "Egg", "components": [{"id": 2, "type": "TYPE", "fields": {"Count": 2, "Text": {"$asset": "Texts/Hello"}}}]}]}""";
        // The component type is filled in from typeof at run time, so moving or renaming AllKinds
        // does not leave a stale name in the document.
        Write("Moulds/Egg.mould", egg.Replace("TYPE", typeof(AllKinds).FullName!, StringComparison.Ordinal));
        // The files are on disk before the host starts. A test that adds a file later has to call
        // Refresh before loading it.
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = _content });
        _current = _host.MakeCurrent();
        // The importer reads the bytes as a decimal number, so "3" becomes a DotAsset of size 3.
        // Text that does not parse gives null, which the caller of Load then receives.
        AssetImporters.Register(".dot", typeof(DotAsset), (bytes, path) =>
            int.TryParse(Encoding.UTF8.GetString(bytes), out var n) ? new DotAsset(n) : null);
    }

    /// <summary>
    /// Paths are relative to the built-in folder inside the streaming assets path. Missing parent
    /// folders are created first, because WriteAllText would throw without them.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(_content, ResourceStore.BuiltInFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The scope is left before its host is disposed, and the folder goes last, when the host no
    /// longer needs it. One test disposes the host itself, so a second Dispose on the host must do
    /// no harm.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    public sealed class DotAsset(int size) : Asset
    {
        public int Size { get; } = size;
        /// <summary>
        /// Set only by Release, so a test can tell that the asset's own clean-up ran, and not
        /// merely that the asset stopped being alive.
        /// </summary>
        public bool Released { get; private set; }

        protected override void Release() => Released = true;
    }

    /// <summary>Holds an asset in a private field that documents would not save.</summary>
    private sealed class PrivateHolder : Behaviour
    {
        private Asset? _held;

        public void Hold(Asset a) => _held = a;

        public override string ToString() => _held?.Name ?? "";
    }

    /// <summary>An asset that depends on another through a private field (as a sprite does on its texture).</summary>
    private sealed class Wrapper(Asset inner) : Asset
    {
        private readonly Asset _inner = inner;

        public override string ToString() => _inner.Name;
    }

    public sealed class PetRecord
    {
        public string Name { get; set; } = "";
        /// <summary>
        /// A field among properties: a reader that filled properties alone would leave it at 0,
        /// while the data test expects 4.
        /// </summary>
        public int Legs;
        public List<string> Colours { get; set; } = [];
    }

    [Fact]
    public void text_loads_by_exact_path_without_extension_and_is_cached()
    {
        var text = Resources.Load<TextAsset>("Texts/Hello")!;

        Assert.Equal("hello 世界", text.Text);
        Assert.Equal(("Hello", "Texts/Hello"), (text.Name, text.ResourcePath));
        Assert.Same(text, Resources.Load<TextAsset>("Texts/Hello"));
        // Asking by the base type must find the instance already cached for the derived type, not
        // import the file a second time.
        Assert.Same(text, Resources.Load<Asset>("Texts/Hello"));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The first case differs from the real file in letter case alone, so matching must be exact
    /// even where the file system ignores case. The hidden case names a file that does exist,
    /// Art/.hidden.txt, yet must count as missing.
    /// </summary>
    [Theory]
    [InlineData("texts/hello", "no resource at 'texts/hello'")]
    [InlineData("Texts/Hello.txt", "no resource at 'Texts/Hello.txt'")]
    [InlineData("Texts/Missing", "no resource at 'Texts/Missing'")]
    [InlineData("Art/.hidden", "no resource at 'Art/.hidden'")]
    [InlineData("", "empty resource path")]
    public void missing_or_inexact_paths_log_once_and_give_null(string path, string expected)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        _log.SingleErrorContaining("Resources.Load<TextAsset>", expected);
    }

    [Fact]
    public void wrong_type_logs_what_is_there_and_gives_null()
    {
        Assert.Null(Resources.Load<Mould>("Texts/Hello"));
        _log.SingleErrorContaining("'Texts/Hello' is a TextAsset, not a Mould");
    }

    [Fact]
    public void data_records_read_into_plain_classes_and_bad_records_give_null()
    {
        var pet = Resources.Load<DataAsset>("Data/Pet")!.As<PetRecord>()!;
        Assert.Equal(("Bun", 4), (pet.Name, pet.Legs));
        Assert.Equal(["pink", "white"], pet.Colours);
        // As builds a new record on every call, so a caller may change its copy without altering
        // what the next caller reads.
        Assert.NotSame(pet, Resources.Load<DataAsset>("Data/Pet")!.As<PetRecord>());
        // The same path also loads as plain text, so the type asked for takes part in choosing
        // what a file becomes.
        Assert.Equal("""{"Name": "Bun", "Legs": 4, "Colours": ["pink", "white"]}""", Resources.Load<TextAsset>("Data/Pet")!.Text);

        // Loading the broken file succeeds; the JSON is judged only in As, which logs one error
        // and returns null.
        Assert.Null(Resources.Load<DataAsset>("Data/Broken")!.As<PetRecord>());
        _log.SingleErrorContaining("Data 'Data/Broken'", "not a valid PetRecord");
    }

    [Fact]
    public void registered_importers_serve_their_types_and_bad_bytes_give_null()
    {
        Assert.Equal(3, Resources.Load<DotAsset>("Art/Dot")!.Size);
        Write("Art/Bad.dot", "not a number");
        // The file was written after the host started. Refresh makes the store see it, so the null
        // below comes from the importer refusing the bytes and not from an unknown path.
        _host.GetSystem<ResourceStore>()!.BuiltIn.Refresh();

        Assert.Null(Resources.Load<DotAsset>("Art/Bad"));
    }

    [Fact]
    public void load_all_covers_the_folder_and_below_in_path_order_and_only_the_type_asked()
    {
        // Order follows the full path, not the file name: "Nested/B" comes before "Nested/Deep/A"
        // because B sorts before D. Hence "b" precedes "a".
        Assert.Equal(["b", "a"], Resources.LoadAll<TextAsset>("Nested").Select(t => t.Text));
        Assert.Equal(["Picture"], Resources.LoadAll<DotAsset>("Nested").Select(t => t.Name));
        // A trailing slash on the folder is accepted and changes nothing.
        Assert.Equal(["a"], Resources.LoadAll<TextAsset>("Nested/Deep/").Select(t => t.Text));
        Assert.Empty(Resources.LoadAll<TextAsset>("Nowhere"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void in_memory_entries_come_first_and_stay_owned_by_the_caller()
    {
        var mine = new TextAsset("from code");
        Resources.AddInMemory("Texts/Hello", mine);

        Assert.Same(mine, Resources.Load<TextAsset>("Texts/Hello"));
        Assert.True(Resources.Exists<TextAsset>("Texts/Hello"));
        // The store did not load this asset, so Unload leaves it alive and only logs. The caller
        // keeps ownership of what it adds.
        Resources.Unload(mine);
        Assert.True(mine.IsAlive());
        Assert.Contains(_log.All, m => m.Contains("was not loaded by the resource store", StringComparison.Ordinal));

        // Removing the entry uncovers the file of the same path, which it had hidden.
        Assert.True(Resources.RemoveInMemory("Texts/Hello"));
        Assert.Equal("hello 世界", Resources.Load<TextAsset>("Texts/Hello")!.Text);
    }

    [Fact]
    public void async_load_completes_a_frame_later()
    {
        // Neither request is done before a frame passes, even though one path does not exist. A
        // missing resource still completes, with a null Asset and a single error, so waiting code
        // cannot hang on it.
        var request = Resources.LoadAsync<TextAsset>("Texts/Hello");
        var missing = Resources.LoadAsync<TextAsset>("Texts/Missing");
        Assert.False(request.IsDone);

        _host.Step();

        Assert.True(request.IsDone && missing.IsDone);
        Assert.Equal("hello 世界", ((TextAsset)request.Asset!).Text);
        Assert.Null(missing.Asset);
        _log.SingleErrorContaining("Resources.LoadAsync<TextAsset>", "Texts/Missing");
    }

    [Fact]
    public void async_load_can_be_awaited_by_a_routine()
    {
        var waiter = new SceneObject("W").AddComponent<RoutineHost>();
        TextAsset? got = null;
        waiter.StartRoutine(Wait());
        // The frame limit ends the wait if the routine never gets its asset; the null then fails
        // the test on the next line.
        _host.RunUntil(() => got is not null, maxFrames: 5);
        Assert.Equal("a", got!.Text);

        System.Collections.IEnumerator Wait()
        {
            var r = Resources.LoadAsync<TextAsset>("Nested/Deep/A");
            // Yielding the request suspends the routine until the load is done, so r.Asset is read
            // only after completion.
            yield return r;
            got = (TextAsset?)r.Asset;
        }
    }

    private sealed class RoutineHost : Behaviour;

    [Fact]
    public void unload_releases_the_asset_and_a_later_load_gives_a_fresh_one()
    {
        var dot = Resources.Load<DotAsset>("Art/Dot")!;

        Resources.Unload(dot);

        Assert.False(dot.IsAlive());
        Assert.True(dot.Released);
        // The unloaded instance must have left the cache, or this load would hand back a dead
        // asset.
        var again = Resources.Load<DotAsset>("Art/Dot")!;
        Assert.NotSame(dot, again);
        Assert.True(again.IsAlive());
    }

    [Fact]
    public void unload_unused_keeps_referenced_pinned_and_dependent_assets_only()
    {
        var inField = Resources.Load<TextAsset>("Nested/B")!;
        var inPrivate = Resources.Load<TextAsset>("Nested/Deep/A")!;
        var pinned = Resources.Load<TextAsset>("NestedSibling/C")!;
        var dependency = Resources.Load<DotAsset>("Nested/Picture")!;
        var unused = Resources.Load<DotAsset>("Art/Dot")!;
        var inKeptObject = Resources.Load<DataAsset>("Data/Pet")!;
        var holder = new SceneObject("Holder");
        holder.AddComponent<AllKinds>().Text = inField;
        holder.AddComponent<PrivateHolder>().Hold(inPrivate);
        // The wrapper was made in code and is pinned, so the picture it holds in a private field
        // survives only by being reached through it.
        var wrapper = new Wrapper(dependency);
        Resources.AddInMemory("Wrapped", wrapper);
        Resources.Pin(wrapper);
        Resources.Pin(pinned);
        var kept = new SceneObject("Kept");
        kept.AddComponent<PrivateHolder>().Hold(inKeptObject);
        // An object kept across scenes has to be searched for references too, or the data asset it
        // holds would be released.
        EngineObject.KeepAcrossScenes(kept);

        var op = Resources.UnloadUnusedAssets();
        Assert.False(op.IsDone);
        _host.Step();

        Assert.True(op.IsDone);
        // Of the six assets loaded from files, only Art/Dot has no holder, so exactly one is
        // released.
        Assert.Equal(1, op.ReleasedCount);
        Assert.False(unused.IsAlive());
        Assert.All(new Asset[] { inField, inPrivate, pinned, dependency, inKeptObject, wrapper }, a => Assert.True(a.IsAlive(), a.Name));

        // Destroying the holder drops both assets its components referred to. The local variables
        // here still point at them, but C# locals do not count as references. The picture stays,
        // since its wrapper is still pinned.
        EngineObject.DestroyImmediate(holder);
        Resources.Unpin(pinned);
        Resources.UnloadUnusedAssets();
        _host.Step();
        Assert.Equal((false, false, false, true), (inField.IsAlive(), inPrivate.IsAlive(), pinned.IsAlive(), dependency.IsAlive()));
    }

    private struct Slot
    {
        public int Count;
        public Asset? Held;
    }

    private struct Plain
    {
        public int A;
        public float B;
    }

    private sealed class Box
    {
        public object? Inner;
    }

    /// <summary>Holds its value in a field of the value's own kind, as game code holds assets in structs and collections.</summary>
    private sealed class AnyHolder : Behaviour
    {
        private object? _held;
        /// <summary>
        /// This field and the next two can lead to no asset. The search for references meets them
        /// beside the real holder and must get past them without trouble.
        /// </summary>
        private byte[] _pixels = new byte[64];
        private Plain[] _plain = [new Plain { A = 1, B = 2f }];
        private Dictionary<string, int> _counts = new() { ["a"] = 1 };

        public void Hold(object held) => _held = held;

        public override string ToString() => $"{_held}{_pixels.Length}{_plain.Length}{_counts.Count}";
    }

    /// <summary>
    /// The names select the arms of the switch in the test below; "tuple" has no arm of its own and
    /// falls to the default.
    /// </summary>
    public static TheoryData<string> Holders() => ["struct", "struct array", "list", "dictionary value", "object array", "plain class", "tuple"];

    [Theory]
    [MemberData(nameof(Holders))]
    public void unload_unused_keeps_assets_held_through_structs_and_collections(string how)
    {
        var asset = Resources.Load<DotAsset>("Art/Dot")!;
        // Nothing holds this second asset. Its release proves that the unload really ran, so the
        // survival of the first one means something.
        var unused = Resources.Load<DotAsset>("Nested/Picture")!;
        // The value is typed as object, so structs and tuples arrive boxed and must be searched by
        // their run-time type. The struct array starts with an empty slot, so a null must not end
        // the search, and the plain class hides the asset two boxes deep.
        object held = how switch
        {
            "struct" => new Slot { Count = 1, Held = asset },
            "struct array" => new[] { new Slot(), new Slot { Held = asset } },
            "list" => new List<Asset> { asset },
            "dictionary value" => new Dictionary<string, DotAsset> { ["x"] = asset },
            "object array" => new object[] { 3, "x", asset },
            "plain class" => new Box { Inner = new Box { Inner = asset } },
            _ => (1, asset),
        };
        new SceneObject("Holder").AddComponent<AnyHolder>().Hold(held);

        Resources.UnloadUnusedAssets();
        _host.Step();

        Assert.True(asset.IsAlive(), how);
        Assert.False(unused.IsAlive(), how);
    }

    [Fact]
    public void moulds_load_from_the_folder_and_resolve_their_asset_references()
    {
        var mould = Resources.Load<Mould>("Moulds/Egg")!;

        var egg = EngineObject.Instantiate(mould)!;

        Assert.Equal("Egg(Clone)", egg.Name);
        var k = egg.GetComponent<AllKinds>()!;
        Assert.Equal(2, k.Count);
        // The "$asset" path in the document resolves to the store's cached instance, not to a
        // private copy.
        Assert.Same(Resources.Load<TextAsset>("Texts/Hello"), k.Text);

        // With the copy gone, the text is reachable only through the pinned mould's template.
        EngineObject.DestroyImmediate(egg);
        Resources.Pin(mould);
        Resources.UnloadUnusedAssets();
        _host.Step();
        Assert.True(mould.IsAlive() && k.Text!.IsAlive());

        Resources.Unpin(mould);
        Resources.UnloadUnusedAssets();
        _host.Step();
        // The or inside the negation means both must be dead: once the pin is gone, the mould
        // goes, and the text goes with it.
        Assert.False(mould.IsAlive() || k.Text.IsAlive());
    }

    [Fact]
    public void an_open_bundle_is_its_hosts_another_host_opens_the_same_file_and_disposing_a_host_closes_its_bundles()
    {
        var w = new BundleWriter();
        w.AddAsset("texts/a.txt", BundleAssetTypes.Text, Encoding.UTF8.GetBytes("a"));
        var file = Path.Combine(_content, "pack.bundle");
        File.WriteAllBytes(file, w.ToArray());
        var mine = AssetBundle.LoadFromFile(file)!;
        var other = new HeadlessHost();
        AssetBundle theirs;
        using (other.MakeCurrent())
        {
            Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
            // Open in another host is not open here: this host may open the file too.
            theirs = AssetBundle.LoadFromFile(file)!;
            Assert.NotNull(theirs);
            Assert.Equal([theirs], AssetBundle.GetAllLoadedAssetBundles());
        }
        // Leaving the inner scope makes the first host current again, and its list holds just its
        // own bundle.
        Assert.Equal([mine], AssetBundle.GetAllLoadedAssetBundles());
        other.Dispose();
        // Disposing the other host closed its bundle, so it no longer reports its content, while
        // the bundle of this host, opened from the same file, is untouched.
        Assert.False(theirs.Contains("texts/a.txt"));
        Assert.True(mine.Contains("texts/a.txt"));
        mine.Unload(true);
    }

    [Fact]
    public void unload_unused_keeps_what_a_bundles_mould_or_an_in_memory_entry_refers_to_while_they_hold_it()
    {
        // A mould a bundle keeps names a store asset: later copies of the mould would get it destroyed.
        var w = new BundleWriter();
        var doc = """{"version": 1, "objects": [{"id": 1, "name": "Pet", "components": [{"id": 2, "type": "TYPE", "fields": {"Text": {"$asset": "Texts/Hello"}}}]}]}""";
        w.AddAsset("moulds/pet.mould", BundleAssetTypes.Mould, Encoding.UTF8.GetBytes(doc.Replace("TYPE", typeof(AllKinds).FullName!, StringComparison.Ordinal)));
        var bundle = AssetBundle.LoadFromMemory(w.ToArray())!;
        var mould = bundle.LoadAsset<Mould>("moulds/pet")!;
        var first = EngineObject.Instantiate(mould)!;
        var text = first.GetComponent<AllKinds>()!.Text!;
        Assert.Same(Resources.Load<TextAsset>("Texts/Hello"), text);
        EngineObject.DestroyImmediate(first);
        var wrapped = Resources.Load<DotAsset>("Art/Dot")!;
        // Unlike the wrapper in the earlier test, this one is not pinned. Being registered in
        // memory is enough to keep what it refers to.
        Resources.AddInMemory("Wrapped", new Wrapper(wrapped));

        Resources.UnloadUnusedAssets();
        _host.Step();
        Assert.True(text.IsAlive(), "the store released the picture of a mould the bundle still hands out");
        Assert.True(wrapped.IsAlive(), "the store released what an in-memory entry refers to");
        // A new copy after the unload must still get a living text, which shows why a mould held
        // by an open bundle counts as a holder.
        var copy = EngineObject.Instantiate(mould)!;
        Assert.True(copy.GetComponent<AllKinds>()!.Text.IsAlive());

        // Once the bundle has let go (and no copy is left) the store may release it.
        EngineObject.DestroyImmediate(copy);
        bundle.Unload(false);
        Resources.UnloadUnusedAssets();
        _host.Step();
        Assert.False(text.IsAlive());
    }

    [Fact]
    public void assets_are_released_when_the_host_shuts_down()
    {
        var dot = Resources.Load<DotAsset>("Art/Dot")!;

        // The host is disposed here without any unload call, so Release has to come from the
        // shutdown itself.
        _host.Dispose();

        Assert.True(dot.Released);
    }
}
