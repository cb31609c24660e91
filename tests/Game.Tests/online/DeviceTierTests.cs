/*
 * Checks which phones count as low-end, using the JSON tables of a streaming-assets folder. A test
 * picks the folder with UseStreaming, which puts a second host in charge, and then CheckDevice
 * plants the model and runs the table loading as a routine on that host until it ends. Only after
 * that does TryGetABGroup give a meaningful isLowEqp. Dispose removes the second host and hands
 * control back to the fixture's own.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.Tests.native;
using ZORVY;

namespace Hatchling.Game.Tests.online;

/// <summary>Runs the device check against a streaming-assets folder: the shipped one, or a test's own.</summary>
public sealed class DeviceTierTests : NativeFixture
{
    /// <summary>
    /// Routines need a behaviour to run on; this one has no other role.
    /// </summary>
    private sealed class Runner : Behaviour;

    /// <summary>
    /// Climbs from the test's output folder towards the root. The folder must hold
    /// EqpCfg_Oppo.json, so a content/Streaming without the tables is passed over.
    /// </summary>
    private static string ShippedStreaming()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Streaming");
            if (File.Exists(Path.Combine(candidate, "EqpCfg_Oppo.json"))) return candidate;
        }
        throw new InvalidOperationException("content/Streaming not found above the test folder");
    }

    /// <summary>
    /// Both stay null in tests that use only the fixture's host or the shipped folder, and Dispose
    /// allows for that.
    /// </summary>
    private HeadlessHost? _own;
    private string? _folder;

    /// <summary>
    /// Call it before CheckDevice, since scene objects and requests belong to the host that is
    /// current when they are made.
    /// </summary>
    private HeadlessHost UseStreaming(string folder)
    {
        _own = new HeadlessHost(new HostOptions { StreamingAssetsPath = folder });
        _own.MakeCurrent();
        // The native layers are the host's: the new host answers through the same recording layer.
        NativeLayers.Android = Layer;
        NativeLayers.ChannelUtils = Layer;
        NativeLayers.AdUtils = Layer;
        return _own;
    }

    /// <summary>
    /// Creates a fresh temporary folder holding just the given files. Call it once per test,
    /// because Dispose deletes the one folder remembered here.
    /// </summary>
    private string OwnFolder(params (string Name, string Text)[] files)
    {
        _folder = Directory.CreateTempSubdirectory("tier").FullName;
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(_folder, name), text);
        return _folder;
    }

    /// <summary>
    /// The model is planted before loading starts, because it decides which brand's tables matter.
    /// The load spans several frames, so the host is run until the wrapper reports the end.
    /// </summary>
    private ABGroupManager CheckDevice(HeadlessHost host, string model)
    {
        Layer.Answers[ZVNativeAction.ACTION_RETSTR_GET_DEVICE_MODEL] = model;
        var manager = ABGroupManager.Instance;
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var done = false;
        runner.StartRoutine(Wrap(manager.LoadEqpCfg(), () => done = true));
        RequestWaits.Until(host, () => done);
        return manager;
    }

    /// <summary>
    /// Yielding the inner routine makes the wrapper wait for it, so end runs only after the loading
    /// has finished.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator inner, Action end)
    {
        yield return inner;
        end();
    }

    /// <summary>
    /// The model answer is brand and model with one bar between them; no bar, two bars or an empty
    /// answer mean not low-end. "oppo" works as well as "OPPO", but the model is matched by case:
    /// PBAM00 is found and pbam00 is not.
    /// </summary>
    public static TheoryData<string, bool> ShippedDevices => new()
    {
        { "OPPO|PBAM00", true },
        { "oppo|CPH1803", true },
        { "OPPO|PCAM00", false },
        { "OPPO|XYZ999", false },
        { "OPPO|pbam00", false },
        { "vivo|vivo 1906", true },
        { "vivo|Y81s", true },
        { "vivo|vivo X60", false },
        { "Vivo|V2031A", false },
        { "HUAWEI|ELE-AL00", false },
        { "no separator", false },
        { "a|b|c", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(ShippedDevices))]
    public void the_shipped_tables_mark_known_low_end_phones_per_brand(string model, bool low)
    {
        var host = UseStreaming(ShippedStreaming());
        var manager = CheckDevice(host, model);
        var (group, isLow) = manager.TryGetABGroup("1.2.3", [1.0f], true);
        Assert.Equal(low, isLow);
        Assert.Equal("a", group);
        // The answer is worked out once: asking again after the tables were dropped gives the same.
        Assert.Equal(low, manager.TryGetABGroup("1.2.3", [1.0f], true).isLowEqp);
    }

    /// <summary>
    /// The brand word is matched by case and only at the start, and the rest is trimmed: "vivo  Y83
    /// " becomes "Y83", while "Vivo 1906" stays whole.
    /// </summary>
    [Theory]
    [InlineData("vivo 1906", "1906")]
    [InlineData("vivo  Y83 ", "Y83")]
    [InlineData("X21 vivo", "X21 vivo")]
    [InlineData("Vivo 1906", "Vivo 1906")]
    public void a_vivo_model_loses_the_brand_word_only_when_it_begins_with_it(string model, string lookedUp)
    {
        var vivo = new EquipmentVivo();
        vivo.InitModel(model);
        Assert.Equal(lookedUp, vivo.mModel);
    }

    /// <summary>
    /// Null means that the file is not written. An OPPO model is looked up in two steps, from
    /// PBAM00 to the name "OPPO A5" and from there to the low-end list, so a fault in either table
    /// breaks the chain. The third row is valid JSON but an object where a list is expected, and
    /// the last has a model that is nothing but the brand word.
    /// </summary>
    public static TheoryData<string, string?, string?> BrokenTables => new()
    {
        { "vivo|1906", null, null },
        { "vivo|1906", "{ not json", null },
        { "vivo|1906", "{\"Eqp\":\"1906\"}", null },
        { "OPPO|PBAM00", null, "[{\"EModel\":\"PBAM00\",\"EName\":[\"OPPO A5\"]}]" },
        { "OPPO|PBAM00", "[{\"Eqp\":\"OPPO A5\"}]", "broken" },
        { "OPPO|PBAM00", "[{\"Eqp\":\"OPPO A5\"}]", "[{\"EModel\":\"PBAM00\",\"EName\":[]}]" },
        { "vivo|vivo", "[{\"Eqp\":\"1906\"}]", null },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void a_missing_or_damaged_table_means_not_low_end(string model, string? lowTable, string? nameTable)
    {
        // Picks the brand part of the file names; a model that does not begin with "OPPO" gets the
        // Vivo tables.
        var brand = model.StartsWith("OPPO", StringComparison.Ordinal) ? "Oppo" : "Vivo";
        var files = new List<(string, string)>();
        if (lowTable is not null) files.Add(("EqpCfg_" + brand + ".json", lowTable));
        if (nameTable is not null) files.Add(("Model2Name_" + brand + ".json", nameTable));
        var host = UseStreaming(OwnFolder([.. files]));
        var manager = CheckDevice(host, model);
        Assert.False(manager.TryGetABGroup("1.0", [1.0f], true).isLowEqp);
    }

    /// <summary>
    /// No device information is initialised here, so the phone counts as not low-end although the
    /// property flag is set, and 1230 is raised to 1231.
    /// </summary>
    [Fact]
    public void without_the_device_check_the_group_is_a_and_the_version_ends_in_one()
    {
        var m = ABGroupManager.Instance;
        Assert.Equal(("a", false), m.TryGetABGroup("1.2.3", [1.0f], true));
        Assert.Equal("1231", m.mConfVersion);
    }

    /// <summary>
    /// The second host goes first, then the fixture's host is made current again for the base
    /// clean-up. The folder is deleted only after the host that reads from it is gone.
    /// </summary>
    public override void Dispose()
    {
        _own?.Dispose();
        Host.MakeCurrent();
        if (_folder is not null) Directory.Delete(_folder, true);
        base.Dispose();
    }
}
