using Hatchling.Engine;

/// <summary>Opens the parental gate in front of anything that leaves the game for outside content.</summary>
public static class ParentControlManager
{
    public const string LandscapeMould = "ParentControlL";
    public const string PortraitMould = "ParentControlP";

    /// <summary>True while a gate raises its success: a link opened from that report needs no second gate.</summary>
    public static bool IsReportingSuccess => AdsState.Instance.parentGatePassing;

    /// <summary>
    /// The gate under the canvas (or the scene's first canvas), zooming out of <paramref name="tran"/>;
    /// <paramref name="onValidated"/> hears true once a right answer has closed it. None when its template is missing.
    /// </summary>
    public static ParentControlScript? Show(bool isLandscape, Action<bool>? onValidated, Canvas? renderCanvas, Transform? tran)
    {
        var canvas = renderCanvas is not null && renderCanvas.IsAlive() ? renderCanvas : SceneObject.FindFirstOfType<Canvas>();
        var path = isLandscape ? LandscapeMould : PortraitMould;
        if (Resources.Load<Mould>(path) is not { } mould)
        {
            Log.Error("parental gate: its template '" + path + "' could not be loaded");
            return null;
        }
        var go = EngineObject.Instantiate(mould, canvas?.Transform);
        if (go is null) return null;
        if (go.GetComponent<ParentControlScript>() is not { } panel)
        {
            Log.Error("parental gate: the template '" + path + "' holds no ParentControlScript");
            EngineObject.Destroy(go);
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        panel.mOrigin = tran;
        panel.OnValidated = onValidated;
        panel.StartRoutine(panel.Open(tran));
        return panel;
    }
}
