/*
 * Tests how SceneManager loads, activates and unloads scenes, driven frame by frame through a
 * HeadlessHost. The constructor makes the host current, registers two one-object scenes and writes
 * scene events into the same list that SceneProbe uses for its hooks, so a single comparison
 * checks the order of both. A load or unload is only queued when it is called; the tests then call
 * Step to let it happen and read the list, the scene queries or the captured log. Many tests clear
 * the list after their setup, so that the expected lines cover only the step under test.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Serialization;

namespace Hatchling.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _log = new();
    private readonly List<string> _events = [];

    public SceneManagerTests()
    {
        // The host has to be current before the static SceneManager calls below, and the tests
        // step this same host.
        _current = _host.MakeCurrent();
        // Set before any scene is loaded, because probes write to this list as soon as they wake.
        SceneProbe.Events = _events;
        SceneManager.SceneLoaded += (s, m) => _events.Add($"Loaded {s.Name} {m}");
        SceneManager.SceneUnloaded += s => _events.Add($"Unloaded {s.Name}");
        SceneManager.ActiveSceneChanged += (a, b) => _events.Add($"Active {a.Name}->{b.Name}");
        SceneManager.Register("Meadow", _ => new SceneObject("Grass").AddComponent<SceneProbe>());
        SceneManager.Register("Pond", _ => new SceneObject("Water").AddComponent<SceneProbe>());
    }

    /// <summary>
    /// The capture ends first, so lines logged while the host shuts down are not recorded; the
    /// scope ends before the host it came from.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>Records its hooks with the active scene's name at Awake.</summary>
    private sealed class SceneProbe : Behaviour
    {
        /// <summary>
        /// Static, since probes are created by type and cannot be handed a list, but held per async
        /// flow so that tests running side by side do not mix their records.
        /// </summary>
        private static readonly AsyncLocal<List<string>?> s_events = new();

        public static List<string> Events
        {
            // With no list set, each read gives a new empty one, and whatever a probe adds to it
            // is lost.
            get => s_events.Value ?? [];
            set => s_events.Value = value;
        }

        protected override void Awake() => Events.Add($"Awake {Name} in active {SceneManager.GetActiveScene().Name}");
        protected override void OnEnable() => Events.Add($"OnEnable {Name}");
        protected override void Start() => Events.Add($"Start {Name}");
        protected override void OnDestroy() => Events.Add($"OnDestroy {Name}");
    }

    /// <summary>
    /// Sees the scene changes through the EngineSystem overrides instead of the static events. It
    /// formats them as the constructor's handlers do, so the two records can be compared.
    /// </summary>
    private sealed class RecordingSystem : EngineSystem
    {
        public List<string> Seen { get; } = [];

        protected internal override void SceneLoaded(Scene scene, LoadSceneMode mode) => Seen.Add($"Loaded {scene.Name} {mode}");
        protected internal override void SceneUnloaded(Scene scene) => Seen.Add($"Unloaded {scene.Name}");
        protected internal override void ActiveSceneChanged(Scene previous, Scene next) => Seen.Add($"Active {previous.Name}->{next.Name}");
    }

    [Fact]
    public void single_load_unloads_the_old_scene_activates_the_new_one_before_awake_and_raises_loaded_before_start()
    {
        var system = _host.AddSystem(new RecordingSystem());
        SceneManager.LoadScene("Meadow");
        // The first step loads Meadow and the second runs Start on its objects, which keeps "Start
        // Grass" out of the record that follows.
        _host.Step(2);
        _events.Clear();
        system.Seen.Clear();

        Assert.True(SceneManager.LoadScene("Pond"));
        // LoadScene returns true for an accepted request, yet nothing has been torn down or built
        // until the next step.
        Assert.Empty(_events);
        _host.Step();

        // The old scene goes completely before the new one wakes: its objects are destroyed, it is
        // reported unloaded, and Pond becomes active. Awake in Pond can therefore already rely on
        // GetActiveScene.
        Assert.Equal([
            "OnDestroy Grass", "Unloaded Meadow", "Active Meadow->Pond",
            "Awake Water in active Pond", "OnEnable Water", "Loaded Pond Single",
        ], _events);
        Assert.Equal(["Unloaded Meadow", "Active Meadow->Pond", "Loaded Pond Single"], system.Seen);
        Assert.Equal("Pond", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.SceneCount);
        // Start comes one frame after Awake, so code handling SceneLoaded runs before any Start in
        // the new scene.
        _host.Step();
        Assert.Equal("Start Water", _events[^1]);
    }

    [Fact]
    public void single_load_keeps_objects_marked_to_stay_and_destroys_the_rest()
    {
        var kept = new SceneObject("Kept");
        var keptChild = new SceneObject("KeptChild");
        keptChild.Transform.SetParent(kept.Transform, false);
        // Only the child is marked, yet the parent is expected to survive as well: keeping an
        // object keeps the hierarchy it hangs in.
        EngineObject.KeepAcrossScenes(keptChild);
        var dropped = new SceneObject("Dropped");

        SceneManager.LoadScene("Meadow");
        _host.Step();

        Assert.True(kept.IsAlive() && keptChild.IsAlive());
        Assert.False(dropped.IsAlive());
        Assert.Same(kept, SceneObject.Find("Kept"));
        Assert.NotNull(SceneObject.Find("Grass"));
    }

    [Fact]
    public void finding_by_type_and_tag_looks_through_every_loaded_scene_and_the_kept_objects()
    {
        var kept = new SceneObject("Kept") { Tag = "Pet" };
        kept.AddComponent<SceneProbe>();
        EngineObject.KeepAcrossScenes(kept);
        SceneManager.LoadScene("Meadow");
        // Both requests wait for the same step and run in the order they were made, so Meadow
        // replaces the first scene and Pond is then added beside it.
        SceneManager.LoadScene("Pond", LoadSceneMode.Additive);
        _host.Step();
        var water = SceneObject.Find("Water")!;
        water.Tag = "Pet";
        // Created while Meadow is active, so it belongs to Meadow and is listed after Grass but
        // before Water.
        var hiddenWater = new SceneObject("Hidden") { Tag = "Pet" };
        hiddenWater.AddComponent<SceneProbe>();
        hiddenWater.SetActive(false);

        // Results follow scene order, then root order, with kept objects last, even though Kept
        // was created first. Hidden appears only when inactive objects are asked for, and the tag
        // search below leaves it out too.
        Assert.Equal(["Grass", "Water", "Kept"], SceneObject.FindAllOfType<SceneProbe>().Select(p => p.Name));
        Assert.Equal(["Grass", "Hidden", "Water", "Kept"], SceneObject.FindAllOfType<SceneProbe>(includeInactive: true).Select(p => p.Name));
        Assert.Equal("Grass", SceneObject.FindFirstOfType<SceneProbe>()!.Name);
        Assert.Equal(["Water", "Kept"], SceneObject.FindWithTag("Pet").Select(o => o.Name));
        Assert.Same(kept, SceneObject.Find("Kept"));
    }

    [Fact]
    public void additive_load_keeps_loaded_scenes_and_the_active_one()
    {
        SceneManager.LoadScene("Meadow");
        _host.Step(2);
        _events.Clear();

        SceneManager.LoadScene("Pond", LoadSceneMode.Additive);
        _host.Step();

        // No OnDestroy, Unloaded or Active line appears, and Water wakes while Meadow is still the
        // active scene.
        Assert.Equal(["Awake Water in active Meadow", "OnEnable Water", "Loaded Pond Additive"], _events);
        Assert.Equal(["Meadow", "Pond"], Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
        Assert.Equal("Meadow", SceneManager.GetActiveScene().Name);
        Assert.Equal("Water", SceneManager.GetSceneByName("Pond")!.GetRootObjects().Single().Name);
    }

    [Fact]
    public void async_load_takes_two_frames_and_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("Meadow")!;
        op.AllowActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;

        Assert.Equal(0f, op.Progress);
        // Preparing takes one frame; the other four show that the operation stays at 0.9 for as
        // long as activation is held back.
        _host.Step(5);
        Assert.Equal((0.9f, false, 0), (op.Progress, op.IsDone, completed));
        // A scene that is prepared but not activated cannot be found by name yet.
        Assert.Null(SceneManager.GetSceneByName("Meadow"));

        op.AllowActivation = true;
        // Preparation is already done, so a single step is enough to activate, and Completed is
        // raised exactly once.
        _host.Step();
        Assert.Equal((1f, true, 1), (op.Progress, op.IsDone, completed));
        Assert.Same(SceneManager.GetActiveScene(), op.Scene);
        Assert.Equal("Meadow", op.Scene!.Name);
    }

    [Fact]
    public void async_load_with_activation_allowed_is_prepared_one_frame_and_activated_the_next()
    {
        var op = SceneManager.LoadSceneAsync("Meadow")!;

        // Activation is allowed from the start, but it still does not share a frame with the
        // preparation.
        _host.Step();
        Assert.Equal((0.9f, false), (op.Progress, op.IsDone));
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Contains("Loaded Meadow Single", _events);
    }

    [Fact]
    public void load_requested_during_update_waits_for_a_later_frame()
    {
        var trigger = new SceneObject("Trigger").AddComponent<UpdateHook>();
        trigger.OnUpdate = () => SceneManager.LoadScene("Meadow", LoadSceneMode.Additive);
        _host.Step();
        // Cleared so that the second step does not request Meadow again.
        trigger.OnUpdate = null;
        Assert.Null(SceneManager.GetSceneByName("Meadow"));

        _host.Step();

        Assert.NotNull(SceneManager.GetSceneByName("Meadow"));
    }

    /// <summary>
    /// Runs a test's delegate inside the Update phase, to make calls from the middle of a frame.
    /// </summary>
    private sealed class UpdateHook : Behaviour
    {
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void unload_destroys_the_scene_objects_and_moves_the_active_scene()
    {
        SceneManager.LoadScene("Meadow");
        SceneManager.LoadScene("Pond", LoadSceneMode.Additive);
        _host.Step(2);
        // The scene and its object are fetched before the unload, since their state is checked
        // after they are gone.
        var pond = SceneManager.GetSceneByName("Pond")!;
        SceneManager.SetActiveScene(pond);
        var water = pond.GetRootObjects()[0];
        _events.Clear();

        var op = SceneManager.UnloadSceneAsync("Pond")!;
        Assert.False(op.IsDone);
        _host.Step();

        Assert.True(op.IsDone);
        Assert.False(water.IsAlive());
        Assert.False(pond.IsLoaded);
        // Pond is reported unloaded before Meadow takes over as active, the same order as in a
        // single load.
        Assert.Equal(["OnDestroy Water", "Unloaded Pond", "Active Pond->Meadow"], _events);
    }

    [Fact]
    public void the_last_loaded_scene_cannot_be_unloaded()
    {
        // Refused at once with null and an error, so at least one scene stays loaded.
        Assert.Null(SceneManager.UnloadSceneAsync(SceneManager.GetActiveScene()));
        _log.SingleErrorContaining("only loaded scene");
    }

    [Fact]
    public void unknown_scene_name_is_logged_and_gives_null_without_breaking_frames()
    {
        Assert.False(SceneManager.CanLoadScene("Nowhere"));
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.Null(SceneManager.UnloadSceneAsync("Nowhere"));
        _host.Step(2);

        // Two lines match the two load requests, so asking CanLoadScene logs nothing. The unload
        // has its own message, checked next.
        Assert.Equal(2, _log.Errors.Count(m => m.Contains("scene 'Nowhere' is not registered", StringComparison.Ordinal)));
        _log.SingleErrorContaining("no loaded scene named 'Nowhere'");
        Assert.Equal("Untitled", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void set_active_scene_raises_the_change_and_refuses_unloaded_scenes()
    {
        SceneManager.LoadScene("Meadow", LoadSceneMode.Additive);
        _host.Step();
        var meadow = SceneManager.GetSceneByName("Meadow")!;
        _events.Clear();

        Assert.True(SceneManager.SetActiveScene(meadow));
        // Setting the scene that is already active succeeds but raises no second event, hence the
        // single line expected below.
        Assert.True(SceneManager.SetActiveScene(meadow));
        Assert.Equal(["Active Untitled->Meadow"], _events);
        // A new object joins the active scene, so the first root of its scene is Meadow's Grass.
        Assert.Equal("Grass", new SceneObject("New").Scene.GetRootObjects()[0].Name);

        // The single load unloads Meadow, which leaves the held reference pointing to a scene that
        // can no longer be made active.
        SceneManager.LoadScene("Pond");
        _host.Step();
        Assert.False(SceneManager.SetActiveScene(meadow));
        _log.SingleErrorContaining("is not loaded");
    }

    [Fact]
    public void scene_documents_in_the_store_load_by_name_with_hooks_after_the_build()
    {
        var a = new SceneObject("A");
        a.AddComponent<AwakeWitness>().Other = a;
        var b = new SceneObject("B");
        b.AddComponent<AllKinds>().Count = 4;
        // A refers to a component on B, which comes later in the document, so the reference can be
        // filled in only once both exist.
        a.GetComponent<AwakeWitness>()!.Kinds = b.GetComponent<AllKinds>();
        var json = ObjectDocument.Write([a, b]);
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        // Garden is never registered: its name is found under "Scenes/". Shed is stored elsewhere
        // and needs RegisterDocument to tie its name to the path.
        Resources.AddInMemory("Scenes/Garden", new SceneDocument(json));
        Resources.AddInMemory("Layouts/Shed", new SceneDocument(json));
        SceneManager.RegisterDocument("Shed", "Layouts/Shed");

        Assert.True(SceneManager.CanLoadScene("Garden"));
        Assert.True(SceneManager.CanLoadScene("Shed"));
        SceneManager.LoadScene("Garden");
        _host.Step();

        var scene = SceneManager.GetActiveScene();
        Assert.Equal(("Garden", "Scenes/Garden"), (scene.Name, scene.Path));
        Assert.Equal(["A", "B"], scene.GetRootObjects().Select(o => o.Name));
        // Count is already 4 when A wakes, which shows that B's fields were read before any Awake
        // ran.
        Assert.Equal("A: other=A, kinds.Count=4, children=0", scene.GetRootObjects()[0].GetComponent<AwakeWitness>()!.SeenAtAwake);
    }

    [Fact]
    public void objects_a_builder_instantiates_wake_with_the_rest_of_the_scene()
    {
        var template = new SceneObject("Template");
        // Deactivated before the probe is added, so that only the clone, switched on in the
        // builder, is expected to wake.
        template.SetActive(false);
        template.AddComponent<SceneProbe>();
        SceneManager.Register("Built", _ =>
        {
            var clone = EngineObject.Instantiate(template);
            clone.SetActive(true);
            new SceneObject("Later").AddComponent<SceneProbe>();
        });
        _events.Clear();

        SceneManager.LoadScene("Built", LoadSceneMode.Additive);
        _host.Step();

        Assert.Equal([
            "Awake Template(Clone) in active Untitled", "OnEnable Template(Clone)",
            "Awake Later in active Untitled", "OnEnable Later", "Loaded Built Additive",
        ], _events);
        // The clone belongs to the scene being built, although Untitled was the active scene
        // throughout.
        Assert.Equal("Built", SceneObject.Find("Template(Clone)")!.Scene.Name);
    }

    [Fact]
    public void a_failing_builder_or_handler_is_logged_and_the_load_completes()
    {
        SceneManager.Register("Broken", _ =>
        {
            // Created before the throw and still found afterwards: a failing builder keeps what it
            // had made.
            new SceneObject("Before");
            throw new InvalidOperationException("builder bug");
        });
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("handler bug");

        var op = SceneManager.LoadSceneAsync("Broken", LoadSceneMode.Additive)!;
        // Two steps, because an async load is prepared in one frame and activated in the next.
        _host.Step(2);

        Assert.True(op.IsDone);
        Assert.NotNull(SceneObject.Find("Before"));
        Assert.Contains(_log.Errors, m => m.Contains("builder bug", StringComparison.Ordinal));
        Assert.Contains(_log.Errors, m => m.Contains("handler bug", StringComparison.Ordinal));
    }
}
