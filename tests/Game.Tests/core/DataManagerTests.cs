/*
 * Exercises the in-memory blackboard reached through DataManager.GetInstance(): a global table for
 * the whole run, and scene and user tables that are dropped when a scene unloads. Some tests call
 * OnSceneUnloaded and OnSceneLoaded by hand to pin each rule alone, while the page-change test
 * goes through SceneManager and calls Host.Step() after every load or unload before it asserts.
 * The later tests use DataManagerShortcuts, which stores per-object values in the user table under
 * keys built from the object's instance id and a bracketed tag. Shortcut values therefore share
 * the lifetime of the user table.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.core;

public sealed class DataManagerTests : CoreFixture
{
    /// <summary>
    /// Fetched anew at each use, so a test that calls Restart() reaches the blackboard of the new
    /// run and not a reference kept from the old one.
    /// </summary>
    private static DataManager Board => DataManager.GetInstance();

    /// <summary>
    /// Read at each use because the active scene changes while pages load; a stored reference would
    /// still name the page that was left.
    /// </summary>
    private Scene Active => Host.Scenes.Active;

    [Fact]
    public void global_values_compare_keys_by_value_and_replace_older_ones()
    {
        Board.SaveGlobleData("TrackNewHand", true);
        Board.SaveGlobleData(3, "three");
        // Each call boxes its own 3, so replacing "three" depends on the keys being compared with
        // Equals, not by reference.
        Board.SaveGlobleData(3, "THREE");
        Assert.Equal(true, Board.GetGlobleData("Track" + "NewHand"));
        Assert.Equal("THREE", Board.GetGlobleData(3));
        Assert.Null(Board.GetGlobleData("absent"));
        // A boxed long does not equal a boxed int even when the numbers match, so the type of a
        // key is part of the key: 3L misses the entry saved under 3.
        Assert.False(Board.ContainsGlobleData(3L));
        Board.RemoveGlobleData(3);
        Assert.False(Board.ContainsGlobleData(3));
        Board.ClearGlobleData();
        Assert.False(Board.ContainsGlobleData("TrackNewHand"));
        Assert.Same(Board, DataManager.instance);
    }

    [Fact]
    public void unloading_a_scene_drops_its_tables_and_keeps_the_global_one()
    {
        Board.SaveGlobleData("g", 1);
        Board.SaveSceneData("s", 2);
        Board.SaveUserData("u", 3);
        // The handler is called directly, without SceneManager, which isolates the rule: the scene
        // and user tables go, and the global entry "g" still reads 1.
        Board.OnSceneUnloaded(Active);
        Assert.Null(Board.GetSceneData("s"));
        Assert.False(Board.ContainsUserData("u"));
        Assert.Equal(1, Board.GetGlobleData("g"));

        // The scene-data operations other than Save and the user-data removal see no table as empty.
        Board.RemoveSceneData("s");
        Board.ClearSceneData();
        Board.RemoveUserData("u");
        Assert.False(Board.ContainsSceneData("s"));

        // No scene has been loaded since the unload, so SaveUserData has to cope with the missing
        // table and supply one itself.
        Board.SaveUserData("u", 4);
        Assert.Equal(4, Board.GetUserData("u"));
    }

    [Fact]
    public void an_additive_load_keeps_the_tables_and_a_single_load_adds_missing_ones_only()
    {
        Board.SaveUserData("u", 1);
        // Both kinds of load run while the tables exist. The value 1 must survive even the Single
        // load, because dropping data belongs to the unload and not to the load.
        Board.OnSceneLoaded(Active, LoadSceneMode.Additive);
        Board.OnSceneLoaded(Active, LoadSceneMode.Single);
        Assert.Equal(1, Board.GetUserData("u"));
        Board.OnSceneUnloaded(Active);
        // The unload above removed the tables, so this Single load is the case that has to create
        // them; they come back empty, without the earlier "u".
        Board.OnSceneLoaded(Active, LoadSceneMode.Single);
        Assert.True(Board.ContainsSceneData("x") == false && Board.GetUserData("u") is null);
        // The scene table is written after the Single load has put it back, so this save relies on
        // the table made by OnSceneLoaded.
        Board.SaveSceneData("x", 1);
        Assert.True(Board.ContainsSceneData("x"));
    }

    [Fact]
    public void a_new_run_starts_an_empty_blackboard()
    {
        Board.SaveGlobleData("g", 1);
        // The global table outlives scenes but not the run: nothing in it is written to the saved
        // preferences, so a restart loses "g".
        Restart();
        Assert.False(Board.ContainsGlobleData("g"));
    }

    [Fact]
    public void page_tables_live_and_die_with_their_scenes_through_a_page_change()
    {
        // The scenes get empty build callbacks, so any change in the tables during this test comes
        // from the scene changes themselves.
        foreach (var name in (string[])["Main", "Loading", "p002_jump"]) SceneManager.Register(name, _ => { });
        SceneManager.LoadScene("Main");
        Host.Step();
        // The object is made while Main is active and is reused as a key after the Loading scene
        // arrives, which shows that the additive load disturbs neither the entry nor its key.
        var o = new SceneObject("touch area");
        DataManagerShortcuts.SaveUserData(o, "ActorBaby", "baby");
        Board.SaveSceneData("page", 1);
        Board.SaveGlobleData("TrackNewHand", true);

        // The loading scene comes on top additively and leaves the page's tables alone.
        SceneManager.LoadScene("Loading", LoadSceneMode.Additive);
        Host.Step();
        Assert.Equal("baby", DataManagerShortcuts.GetUserData(o, "ActorBaby"));

        // The page being left is unloaded, then the next page loads as the single scene with empty tables.
        SceneManager.UnloadSceneAsync("Main");
        Host.Step();
        SceneManager.LoadScene("p002_jump");
        Host.Step();
        Assert.Equal("p002_jump", Active.Name);
        // The order of unload, then single load, matters to this check: the load alone adds
        // missing tables and would leave the old page's entry in place if the unload had not
        // dropped it.
        Assert.False(Board.ContainsSceneData("page"));
        Assert.Equal(true, Board.GetGlobleData("TrackNewHand"));

        // Coming back to the same page starts empty as well.
        Board.SaveUserData("u", 1);
        // Loading Main as the single scene pushes p002_jump out, and that unload must drop "u".
        // Returning to a page of the same name then finds nothing, since the tables belong to one
        // loading of a page and not to its name.
        SceneManager.LoadScene("Main");
        Host.Step();
        SceneManager.LoadScene("p002_jump");
        Host.Step();
        Assert.False(Board.ContainsUserData("u"));
        Assert.False(Board.ContainsSceneData("page"));
    }

    [Fact]
    public void saved_transform_values_are_kept_per_object_and_the_second_save_wins()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        b.Transform.LocalPosition = new Vector3(9, 9, 9);
        DataManagerShortcuts.SaveCurrentLocalPosition(a);
        a.Transform.LocalPosition = new Vector3(4, 5, 6);
        DataManagerShortcuts.SaveCurrentLocalPosition(a);
        DataManagerShortcuts.SaveCurrentLocalPosition(b);
        // Moving the object away from its saved position proves that the getter reads the
        // blackboard: it must give (4, 5, 6), the second save, and not the live zero or the first
        // save (1, 2, 3).
        a.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(new Vector3(4, 5, 6), DataManagerShortcuts.GetSavedLocalPositon(a));
        Assert.Equal(new Vector3(9, 9, 9), DataManagerShortcuts.GetSavedLocalPositon(b));
        // Pins the key format. An object with instance id 12 would use "12[SavedLocalPosition]",
        // which is why a and b can save the same kind of value without overwriting each other.
        Assert.True(Board.ContainsUserData(a.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "[SavedLocalPosition]"));
        DataManagerShortcuts.DeleteSavedLocalPositon(a);
        Assert.False(DataManagerShortcuts.ContainsSavedLocalPositon(a));
    }

    /// <summary>
    /// A tag added here needs its own arm in the switch below, because a string without one falls
    /// to the discard arm, which exercises world rotation.
    /// </summary>
    public static TheoryData<string> TransformTags => ["local position", "position", "local scale", "lossy scale", "local rotation", "rotation"];

    [Theory]
    [MemberData(nameof(TransformTags))]
    public void each_transform_value_saves_contains_gets_and_deletes(string which)
    {
        // The parent is scaled and offset so that local and world values differ when saved. The
        // child's local x of 1 becomes 10 + 2 * 1 = 12 in the world, and its local scale of 3
        // becomes a lossy scale of 6, so a shortcut that saved the wrong one of the pair would
        // fail.
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        o.Transform.LocalScale = new Vector3(3, 3, 3);
        o.Transform.LocalRotation = Quaternion.Euler(0, 90, 0);
        (Action Save, Func<object> Get, Func<bool> Has, Action Delete, Func<object> Current) ops = which switch
        {
            "local position" => (() => DataManagerShortcuts.SaveCurrentLocalPosition(o), () => DataManagerShortcuts.GetSavedLocalPositon(o), () => DataManagerShortcuts.ContainsSavedLocalPositon(o), () => DataManagerShortcuts.DeleteSavedLocalPositon(o), () => o.Transform.LocalPosition),
            "position" => (() => DataManagerShortcuts.SaveCurrentPosition(o), () => DataManagerShortcuts.GetSavedPosition(o), () => DataManagerShortcuts.ContainsSavedPosition(o), () => DataManagerShortcuts.DeleteSavedPosition(o), () => o.Transform.Position),
            "local scale" => (() => DataManagerShortcuts.SaveCurrentLocalScale(o), () => DataManagerShortcuts.GetSavedLocalScale(o), () => DataManagerShortcuts.ContainsSavedLocalScale(o), () => DataManagerShortcuts.DeleteSavedLocalScale(o), () => o.Transform.LocalScale),
            "lossy scale" => (() => DataManagerShortcuts.SaveCurrentLossyScale(o), () => DataManagerShortcuts.GetSavedLossyScale(o), () => DataManagerShortcuts.ContainsSavedLossyScale(o), () => DataManagerShortcuts.DeleteSavedLossyScale(o), () => o.Transform.LossyScale),
            "local rotation" => (() => DataManagerShortcuts.SaveCurrentLocalRotation(o), () => DataManagerShortcuts.GetSavedLocalRotation(o), () => DataManagerShortcuts.ContainsSavedLocalRotation(o), () => DataManagerShortcuts.DeleteSavedLocalRotation(o), () => o.Transform.LocalRotation),
            _ => (() => DataManagerShortcuts.SaveCurrentRotation(o), () => DataManagerShortcuts.GetSavedRotation(o), () => DataManagerShortcuts.ContainsSavedRotation(o), () => DataManagerShortcuts.DeleteSavedRotation(o), () => o.Transform.Rotation),
        };
        Assert.False(ops.Has());
        // Taken before the transforms are disturbed, as Current reads the live object and would
        // give the new value later on.
        var expected = ops.Current();
        ops.Save();
        Assert.True(ops.Has());
        // Parent and child both change, which alters each of the six values. A getter that
        // recomputed its result from the live transform, or kept a local value and converted it on
        // reading, would no longer match.
        parent.Transform.Position = new Vector3(-5, 3, 1);
        parent.Transform.LocalScale = new Vector3(1, 1, 1);
        parent.Transform.LocalRotation = Quaternion.Euler(30, 0, 0);
        o.Transform.LocalPosition = new Vector3(7, 7, 7);
        o.Transform.LocalScale = new Vector3(1, 1, 1);
        o.Transform.LocalRotation = Quaternion.Identity;
        Assert.Equal(expected, ops.Get());
        ops.Delete();
        Assert.False(ops.Has());
    }

    [Fact]
    public void a_transform_value_never_saved_gives_the_current_value_with_a_warning()
    {
        var o = new SceneObject("o");
        // A scale of 2 differs from the usual scale of 1, so the result can be told apart from a
        // fixed default: without a saved entry the getter falls back to the live transform and
        // logs the missing tag.
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(new Vector3(2, 2, 2), DataManagerShortcuts.GetSavedLocalScale(o));
        Assert.Contains(Warnings, w => w.Contains("[SavedLocalScale]", StringComparison.Ordinal));
    }

    [Fact]
    public void tagged_user_values_are_per_target_and_a_component_is_its_own_target()
    {
        var touch = new SceneObject("touch");
        var baby = new SceneObject("baby");
        DataManagerShortcuts.SaveUserData(touch, "ActorBaby", baby);
        // The Transform has an instance id of its own, so the same name under the same tag makes a
        // second entry and leaves the one for the scene object alone.
        DataManagerShortcuts.SaveUserData(touch.Transform, "ActorBaby", "component value");
        Assert.Same(baby, DataManagerShortcuts.GetUserData(touch, "ActorBaby"));
        Assert.Equal("component value", DataManagerShortcuts.GetUserData(touch.Transform, "ActorBaby"));
        Assert.Null(DataManagerShortcuts.GetUserData(touch, "AnimalAdult"));
        // KeyOf joins the id and the tag, and the value's name is appended after it. Changing
        // either part of this layout would break code that builds the key by hand, as the next
        // assertion does.
        Assert.Equal(touch.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "[SavedUserData]ActorBaby",
            DataManagerShortcuts.KeyOf(touch, "[SavedUserData]") + "ActorBaby");
        Assert.True(Board.ContainsUserData(touch.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "[SavedUserData]ActorBaby"));
        DataManagerShortcuts.RemoveUserData(touch, "ActorBaby");
        Assert.False(DataManagerShortcuts.ContainsUserData(touch, "ActorBaby"));
        Assert.True(DataManagerShortcuts.ContainsUserData(touch.Transform, "ActorBaby"));
    }

    [Fact]
    public void a_tagged_user_value_dies_with_its_scene()
    {
        var o = new SceneObject("o");
        // The name "position" is only the tail of a [SavedUserData] key here; it does not select
        // the transform's own position.
        DataManagerShortcuts.SaveUserData(o, "position", new Vector3(1, 1, 1));
        Board.OnSceneUnloaded(Active);
        Assert.Null(DataManagerShortcuts.GetUserData(o, "position"));
    }
}
