/*
 * Remembers an object's position, scale and rotation, and caller-chosen values tied to an object,
 * in the user-data table of the active scene. The transform methods pass a target and a tag to
 * Save, Get, Delete or Contains, which build the entry's text key with KeyOf; the user-data
 * methods build theirs with UserKey and go to the board directly. No state is held here:
 * DataManager owns the values and picks the table by the scene active at the moment of the call. A
 * value saved in one scene is therefore not found while another is active, and it goes when its
 * scene unloads.
 */
using Hatchling.Engine;

/// <summary>
/// Per-object values in the current scene's blackboard user data: an object's transform values to return
/// to, and small tagged values. Keys are the target's identity number, a bracketed tag and, for tagged
/// values, the caller's key. A Get of a transform value never saved warns and gives the object's current value.
/// </summary>
public static class DataManagerShortcuts
{
    /// <summary>
    /// The tags must stay different from each other, since only they separate one object's values:
    /// for id 42, "42[SavedLocalPosition]" and "42[SavedPosition]" are two entries.
    /// </summary>
    private const string LocalPositionTag = "[SavedLocalPosition]";
    private const string PositionTag = "[SavedPosition]";
    private const string LocalScaleTag = "[SavedLocalScale]";
    private const string LossyScaleTag = "[SavedLossyScale]";
    private const string LocalRotationTag = "[SavedLocalRotation]";
    private const string RotationTag = "[SavedRotation]";
    private const string UserDataTag = "[SavedUserData]";

    /// <summary>Engine objects are keyed by their instance id, anything else by its hash code.</summary>
    public static string KeyOf(object target, string tag)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A target that is no engine object must keep its hash code between save and read, and
        // targets with equal hash codes share their entries.
        var id = target is EngineObject e ? e.InstanceId : target.GetHashCode();
        // The invariant culture keeps the key text the same if the thread's culture changes
        // between a save and a read, as a negative sign can differ by culture.
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture) + tag;
    }

    /// <summary>
    /// Asked for on every call, because a kept reference would still point to the old blackboard
    /// after a new host starts. With no host, each call gets a blank one, so a save cannot be read
    /// back.
    /// </summary>
    private static DataManager Board => DataManager.GetInstance();

    private static void Save(SceneObject target, string tag, object value) => Board.SaveUserData(KeyOf(target, tag), value);

    private static T Get<T>(SceneObject target, string tag, T current) where T : struct
    {
        // The type pattern fails both for a missing entry and for one holding another type, so
        // either case ends in the warning and the current value.
        if (Board.GetUserData(KeyOf(target, tag)) is T saved) return saved;
        Log.Warning($"no {tag} saved for '{target.Name}' in this scene; using its current value");
        return current;
    }

    private static void Delete(SceneObject target, string tag) => Board.RemoveUserData(KeyOf(target, tag));

    /// <summary>
    /// Asks without the warning that Get logs, so it suits callers for whom a missing value is
    /// normal.
    /// </summary>
    private static bool Contains(SceneObject target, string tag) => Board.ContainsUserData(KeyOf(target, tag));

    public static void SaveCurrentLocalPosition(SceneObject target) => Save(target, LocalPositionTag, target.Transform.LocalPosition);
    public static Vector3 GetSavedLocalPositon(SceneObject target) => Get(target, LocalPositionTag, target.Transform.LocalPosition);
    public static void DeleteSavedLocalPositon(SceneObject target) => Delete(target, LocalPositionTag);
    public static bool ContainsSavedLocalPositon(SceneObject target) => Contains(target, LocalPositionTag);

    public static void SaveCurrentPosition(SceneObject target) => Save(target, PositionTag, target.Transform.Position);
    public static Vector3 GetSavedPosition(SceneObject target) => Get(target, PositionTag, target.Transform.Position);
    public static void DeleteSavedPosition(SceneObject target) => Delete(target, PositionTag);
    public static bool ContainsSavedPosition(SceneObject target) => Contains(target, PositionTag);

    public static void SaveCurrentLocalScale(SceneObject target) => Save(target, LocalScaleTag, target.Transform.LocalScale);
    public static Vector3 GetSavedLocalScale(SceneObject target) => Get(target, LocalScaleTag, target.Transform.LocalScale);
    public static void DeleteSavedLocalScale(SceneObject target) => Delete(target, LocalScaleTag);
    public static bool ContainsSavedLocalScale(SceneObject target) => Contains(target, LocalScaleTag);

    public static void SaveCurrentLossyScale(SceneObject target) => Save(target, LossyScaleTag, target.Transform.LossyScale);
    public static Vector3 GetSavedLossyScale(SceneObject target) => Get(target, LossyScaleTag, target.Transform.LossyScale);
    public static void DeleteSavedLossyScale(SceneObject target) => Delete(target, LossyScaleTag);
    public static bool ContainsSavedLossyScale(SceneObject target) => Contains(target, LossyScaleTag);

    public static void SaveCurrentLocalRotation(SceneObject target) => Save(target, LocalRotationTag, target.Transform.LocalRotation);
    public static Quaternion GetSavedLocalRotation(SceneObject target) => Get(target, LocalRotationTag, target.Transform.LocalRotation);
    public static void DeleteSavedLocalRotation(SceneObject target) => Delete(target, LocalRotationTag);
    public static bool ContainsSavedLocalRotation(SceneObject target) => Contains(target, LocalRotationTag);

    public static void SaveCurrentRotation(SceneObject target) => Save(target, RotationTag, target.Transform.Rotation);
    public static Quaternion GetSavedRotation(SceneObject target) => Get(target, RotationTag, target.Transform.Rotation);
    public static void DeleteSavedRotation(SceneObject target) => Delete(target, RotationTag);
    public static bool ContainsSavedRotation(SceneObject target) => Contains(target, RotationTag);

    /// <summary>A tagged value on any engine object (a scene object and its component are different targets).</summary>
    public static void SaveUserData(object target, object key, object? value) => Board.SaveUserData(UserKey(target, key), value);

    /// <summary>
    /// Gives null both for a missing entry and for a stored null; ContainsUserData tells the two
    /// apart.
    /// </summary>
    public static object? GetUserData(object target, object key) => Board.GetUserData(UserKey(target, key));

    public static void RemoveUserData(object target, object key) => Board.RemoveUserData(UserKey(target, key));

    public static bool ContainsUserData(object target, object key) => Board.ContainsUserData(UserKey(target, key));

    /// <summary>
    /// The caller's key counts only by its text: for id 42, the number 7 and the string "7" both
    /// give "42[SavedUserData]7". A null key adds nothing after the tag.
    /// </summary>
    private static string UserKey(object target, object key) =>
        KeyOf(target, UserDataTag) + Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture);
}
