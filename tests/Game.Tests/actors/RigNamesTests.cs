/*
 * Compares the names the actor code uses with the names in the built skeleton files. Rigs pairs
 * each rig with the animations and skins it must hold, taken from a fresh AnimationList and from
 * the actors' own skin naming, and the theory loads that rig's JSON and looks for missing names.
 * It needs the built content on disk.
 */
using System.Globalization;
using System.Text.Json;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.actors;

/// <summary>Every animation the babies play and every skin they wear exists in the built rig their templates name.</summary>
public sealed class RigNamesTests
{
    /// <summary>
    /// Animations are the property names of a JSON object, whereas skins are array entries with a
    /// "name" field, hence the two ways of reading. Comparison is ordinal, so a difference in case
    /// counts as missing.
    /// </summary>
    private static (HashSet<string> Animations, HashSet<string> Skins) Rig(string name)
    {
        var path = Path.Combine(BuiltGameFixture.BuiltContent(), "Resources", "Skeletons", name + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var animations = doc.RootElement.GetProperty("animations").EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        var skins = doc.RootElement.GetProperty("skins").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToHashSet(StringComparer.Ordinal);
        return (animations, skins);
    }

    /// <summary>
    /// Reflection picks up the public fields of type SpineTrack, so a newly added track is checked
    /// without editing this test. Fields of another type, such as the egg animation lists, are left
    /// out.
    /// </summary>
    private static IEnumerable<string> AllTracks(AnimationList list) =>
        typeof(AnimationList).GetFields().Where(f => f.FieldType == typeof(SpineTrack)).Select(f => ((SpineTrack)f.GetValue(list)!).animationName);

    public static TheoryData<string, string[], string[]> Rigs()
    {
        var list = new AnimationList();
        string[] newborn = [list.Idle.animationName, list.Sleep.animationName, list.Drink.animationName, list.Drinkend.animationName];
        // The animal ids are the numbers 1 to 19, cast to ActorId; the newborn skin of number 3 is
        // then "pet003".
        var pets = Enumerable.Range(1, 19).Select(i => (ActorId)i).ToArray();
        return new()
        {
            { "egg", [.. list.eggIdleAni.Concat(list.eggHatchAni).Select(t => t.animationName)], [.. pets.Select(id => Actor.GetSkinName(id, LifeTypes.Egg))] },
            { "newborn", newborn, [.. pets.Select(id => "pet" + ((int)id).ToString("D3", CultureInfo.InvariantCulture))] },
            { "humannewborn", newborn, [.. new[] { ActorId.tobb001, ActorId.tobb002, ActorId.tobb003 }.Select(id => Actor.GetSkinName(id, LifeTypes.Newborn))] },
            { "human", [.. AllTracks(list)], [.. new[] { "tobb001", "tobb002", "tobb003" }] },
            { "robot", [.. AllTracks(list)], ["robot"] },
            { "pet", [.. typeof(AnimationList).GetFields().Where(f => f.FieldType == typeof(SpineTrack)).Select(f => ((SpineTrack)f.GetValue(list)!).animationName)], [.. pets.Select(id => Actor.GetSkinName(id, LifeTypes.Adult))] },
        };
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void the_built_rigs_hold_every_name_the_actors_use(string rig, string[] animations, string[] skins)
    {
        var (a, s) = Rig(rig);
        // Except leaves the names the rig lacks, so a failure lists them. Extra names in the rig
        // are accepted.
        Assert.Equal([], animations.Except(a));
        Assert.Equal([], skins.Except(s));
    }
}
