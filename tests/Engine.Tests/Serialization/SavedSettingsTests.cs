/*
 * Checks that component settings survive being saved, by passing live components through
 * ObjectDocument and EngineObject.Instantiate under a headless host. The main theory turns a type
 * name from ComponentTypes into a list of settings with Setting.Of and gives them one at a time to
 * Check, which alters the setting, copies the object both ways and compares the results with
 * SettingValues.Same. Two more tests feed out-of-range values to the document reader and compare
 * the world corners of nested rectangles. The constructor makes the host current before a test
 * creates scene objects, and Dispose undoes that.
 */
using System.Reflection;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Serialization;

/// <summary>
/// Every component type of the engine, found by reflection: each public setting, given a value other than its
/// default, must come back the same from a document and from an Instantiate clone (references pointing into
/// the copy, assets found again through the resource store). A type with nothing to save must say so with
/// <see cref="NotSavedAttribute"/>, so a new component cannot slip through unsaved.
/// </summary>
public sealed class SavedSettingsTests : IDisposable
{
    private static readonly Assembly Engine = typeof(Component).Assembly;
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Shared by the settings of one test case, so a sample asset made for one setting is reused
    /// for the next.
    /// </summary>
    private readonly SettingValues _values = new();
    private readonly HostScope _current;

    public SavedSettingsTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // The scope is released while the host it came from still exists, so the host goes last.
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    public static TheoryData<string> ComponentTypes()
    {
        var data = new TheoryData<string>();
        // Reflection promises no order, so an ordinal sort keeps the list of cases steady.
        // Abstract types are left out because they cannot be added to an object.
        foreach (var t in Engine.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            data.Add(t.FullName!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void every_setting_survives_a_document_and_a_clone(string typeName)
    {
        var type = Engine.GetType(typeName, throwOnError: true)!;
        var settings = Setting.Of(type, Engine);
        // Settings declared on Behaviour are inherited by every behaviour, so counting them would
        // let a type with none of its own pass. They are left out of this count only; the loop
        // below still checks them.
        var own = settings.Where(s => s.Member.DeclaringType != typeof(Behaviour)).ToList();
        // With inherit false, a mark on a base type does not excuse the types derived from it.
        if (type.GetCustomAttribute<NotSavedAttribute>(inherit: false) is not null)
        {
            Assert.True(own.Count == 0, $"{type.Name} is marked as having no saved state but has settings: {string.Join(", ", own)}");
            Assert.Empty(SerializedField.ForComponent(type));
        }
        else
        {
            Assert.True(own.Count > 0, $"{type.Name} saves nothing: save its settings, or mark the type [NotSaved(reason)]");
        }

        var failures = new List<string>();
        foreach (var s in settings) Check(type, s, failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Each setting gets a new source object, so a change made for one setting cannot affect
    /// another. Problems go into failures instead of being asserted, which lets one run report on
    /// the whole type.
    /// </summary>
    private void Check(Type type, Setting setting, List<string> failures)
    {
        var root = new SceneObject("Source");
        var made = new List<SceneObject> { root };
        try
        {
            var component = Add(root, type);
            // Reference targets are created under root so that they are copied along with it. A
            // target outside root has no path there, and Same would reject it.
            _values.Helpers = root;
            var fresh = setting.Get(component);
            var stuck = false;
            // A setter may clamp or refuse a value, so candidates are tried until one reads back
            // different from the fresh value. For a float of 1 limited to 0..1, 1.25 and 2 both
            // read back as 1, and 0.75 is the one that sticks.
            foreach (var candidate in _values.Candidates(setting.Type, fresh))
            {
                try
                {
                    setting.Set(component, candidate);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }
                if (SettingValues.Same(setting.Get(component), fresh, null, null)) continue;
                stuck = true;
                break;
            }
            if (!stuck)
            {
                failures.Add($"{setting}: every value tried reads back as the default {SettingValues.Show(fresh)}");
                return;
            }
            // The value is read back, not taken from the candidate, because the setter may have
            // adjusted it.
            var expected = setting.Get(component);
            // The position among the object's components is how the same component is found again
            // in both copies.
            var index = IndexOf(root, component);

            var clone = EngineObject.Instantiate(root);
            made.Add(clone);
            var cloned = setting.Get(clone.GetComponents<Component>()[index]);
            if (!SettingValues.Same(cloned, expected, clone, root)) failures.Add($"{setting}: the clone has {SettingValues.Show(cloned)}, not {SettingValues.Show(expected)}");

            // This name is unique to the setting and is passed to the writer and the reader, so
            // the log search below picks out only messages that mention this document.
            var name = $"settings of {setting}";
            var json = ObjectDocument.Write([root], name);
            var read = ObjectDocument.Read(json, name);
            made.AddRange(read);
            // Any count other than one root leaves null here, which Same rejects whenever the
            // expected value is not null.
            var back = read.Count == 1 ? setting.Get(read[0].GetComponents<Component>()[index]) : null;
            if (!SettingValues.Same(back, expected, read.FirstOrDefault(), root)) failures.Add($"{setting}: the document gives {SettingValues.Show(back)}, not {SettingValues.Show(expected)}");
            foreach (var m in _log.Messages.Where(m => m.Contains(name, StringComparison.Ordinal)).Distinct()) failures.Add($"{setting}: {m}");
        }
        catch (Exception ex)
        {
            // An exception becomes one more failure line, so the type's remaining settings are
            // still tried.
            failures.Add($"{setting}: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            foreach (var o in made)
            {
                if (o.IsAlive()) EngineObject.DestroyImmediate(o);
            }
        }
    }

    /// <summary>
    /// Each row holds a type, the serialized field name, raw JSON for it, the property to read and
    /// the value expected there. The result is not always the nearest limit: an alpha of -1 becomes
    /// 0 but NaN becomes 1, and an orthographic size of -1 becomes 5.
    /// </summary>
    public static TheoryData<Type, string, string, string, object> OutOfRangeValues() => new()
    {
        { typeof(Text), "_fontSize", "0", nameof(Text.FontSize), 1 },
        { typeof(Text), "_minSize", "-3", nameof(Text.ResizeTextMinSize), 1 },
        { typeof(Text), "_text", "null", nameof(Text.Value), "" },
        { typeof(Image), "_fillAmount", "5", nameof(Image.FillAmount), 1f },
        { typeof(Image), "_pixelsPerUnitMultiplier", "0", nameof(Image.PixelsPerUnitMultiplier), 0.01f },
        { typeof(CanvasGroup), "_alpha", "-1", nameof(CanvasGroup.Alpha), 0f },
        { typeof(CanvasGroup), "_alpha", "\"NaN\"", nameof(CanvasGroup.Alpha), 1f },
        { typeof(CanvasScaler), "_match", "2", nameof(CanvasScaler.MatchWidthOrHeight), 1f },
        { typeof(Canvas), "_scaleFactor", "0", nameof(Canvas.ScaleFactor), 1f },
        { typeof(Canvas), "_sortingLayerName", "\"\"", nameof(Canvas.SortingLayerName), "Default" },
        { typeof(GridLayoutGroup), "_constraintCount", "0", nameof(GridLayoutGroup.ConstraintCount), 1 },
        { typeof(InputField), "_limit", "-2", nameof(InputField.CharacterLimit), 0 },
        { typeof(InputField), "_text", "null", nameof(InputField.Value), "" },
        { typeof(SkinnedMeshRenderer), "_bones", "null", nameof(SkinnedMeshRenderer.Bones), Array.Empty<Transform?>() },
        { typeof(Camera), "_orthographicSize", "-1", nameof(Camera.OrthographicSize), 5f },
        { typeof(SpriteRenderer), "_sortingLayerName", "null", nameof(SpriteRenderer.SortingLayerName), "Default" },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeValues))]
    public void a_document_value_out_of_range_is_checked_like_a_setter(Type type, string field, string json, string property, object expected)
    {
        // The JSON is spliced in unquoted, so null is a real JSON null while "NaN" with its quotes
        // is a string. Naming the private field means no property setter is called by the test
        // itself.
        var doc = "{\"version\":1,\"objects\":[{\"id\":1,\"name\":\"Bad\",\"components\":[{\"id\":2,\"type\":\"" + type.FullName
            + "\",\"fields\":{\"" + field + "\":" + json + "}}]}]}";
        var o = Assert.Single(ObjectDocument.Read(doc, "bad values"));
        var c = o.GetComponent(type)!;
        Assert.Equal(expected, type.GetProperty(property)!.GetValue(c));
    }

    /// <summary>
    /// Corners are compared, not single settings, because anchors, pivots, offsets, depth and
    /// rotation all act together on where a rectangle ends up.
    /// </summary>
    [Fact]
    public void nested_rectangles_keep_their_place_in_a_clone_and_a_document()
    {
        var panel = new SceneObject("Panel").AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(300, 200);
        panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(40, -20);
        var body = new SceneObject("Body").AddComponent<RectTransform>();
        body.SetParent(panel, false);
        body.AnchorMin = new Vector2(0, 0);
        body.AnchorMax = new Vector2(1, 1);
        body.OffsetMin = new Vector2(10, 12);
        body.OffsetMax = new Vector2(-14, -30);
        // Only the depth changes; X and Y are read back so the position given by the anchors and
        // offsets stays.
        body.LocalPosition = new Vector3(body.LocalPosition.X, body.LocalPosition.Y, -2);
        var badge = new SceneObject("Badge").AddComponent<RectTransform>();
        badge.SetParent(body, false);
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 1);
        badge.Pivot = new Vector2(1, 1);
        badge.SizeDelta = new Vector2(32, 24);
        badge.AnchoredPosition = new Vector2(-4, -6);
        badge.LocalRotation = Quaternion.Euler(0, 0, 15);

        var clone = EngineObject.Instantiate(panel.SceneObject);
        var read = ObjectDocument.Read(ObjectDocument.Write([panel.SceneObject]))[0];

        foreach (var copy in new[] { clone, read })
        {
            // The empty path stands for the copied root itself, which is taken directly instead of
            // through Find.
            foreach (var path in new[] { "", "Body", "Body/Badge" })
            {
                var want = Corners(path.Length == 0 ? panel : (RectTransform)panel.Find(path)!);
                var got = Corners(path.Length == 0 ? (RectTransform)copy.Transform : (RectTransform)copy.Transform.Find(path)!);
                // A small tolerance absorbs float rounding in the corner calculation.
                for (var k = 0; k < 4; k++) Assert.True((want[k] - got[k]).Magnitude < 1e-3f, $"{copy.Name}/{path} corner {k}: {got[k]}, not {want[k]}");
            }
        }
    }

    private static Vector3[] Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }

    private static Component Add(SceneObject o, Type type)
    {
        // A scene object already has its Transform, so that one is tested instead of adding
        // another.
        if (type == typeof(Transform)) return o.Transform;
        return o.AddComponent(type);
    }

    private static int IndexOf(SceneObject o, Component c) => Array.IndexOf(o.GetComponents<Component>(), c);
}
