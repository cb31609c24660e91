using Hatchling.Engine;

namespace ZORVY;

/// <summary>The named curves of the resource folder "AnimationCurves", loaded once and looked up by name.</summary>
public static class TweenCurveUtils
{
    public const string Folder = "AnimationCurves";

    private static AnimationCurveAsset[]? _curveAssets;
    private static bool s_registered;

    public static AnimationCurveAsset[] CurveAssets
    {
        get
        {
            if (!s_registered)
            {
                s_registered = true;
                SingletonRegistry.Register(() => _curveAssets = null);
            }
            if (_curveAssets is null || _curveAssets.Length == 0) _curveAssets = Load();
            return _curveAssets;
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
