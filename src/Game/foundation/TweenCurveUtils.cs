using Hatchling.Engine;

namespace ZORVY;

/// <summary>The named curves of the resource folder "AnimationCurves", loaded once and looked up by name.</summary>
public static class TweenCurveUtils
{
    public const string Folder = "AnimationCurves";


    /// <summary>The curve records loaded in one host.</summary>
    private sealed class Slot
    {
        public AnimationCurveAsset[]? CurveAssets;
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static AnimationCurveAsset[] CurveAssets
    {
        get
        {
            if (State.CurveAssets is null || State.CurveAssets.Length == 0) State.CurveAssets = Load();
            return State.CurveAssets;
        }
    }

    // A record's name comes from its resource when it carries none of its own.
    private static AnimationCurveAsset[] Load() =>
    [
        .. Resources.LoadAll<DataAsset>(Folder).Select(d =>
        {
            var a = d.As<AnimationCurveAsset>();
            if (a is not null && string.IsNullOrEmpty(a.name)) a.name = d.Name;
            return a;
        }).OfType<AnimationCurveAsset>(),
    ];

    public static AnimationCurveAsset? Get(string name) => CurveAssets.FirstOrDefault(a => a.name == name);

    public static AnimationCurve? GetCurve(string name) => Get(name)?.curve;
}
