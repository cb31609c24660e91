/*
 * Creates the panel from one of two templates, chosen by orientation, and hands it to
 * ClaimCoinScript.Show, which fills in the picture, amount and callback and starts the opening. A
 * null result means no panel was opened.
 */
using Hatchling.Engine;

/// <summary>Opens the claim-coin panel from its layout template.</summary>
public static class ClaimCoinManager
{
    public const string LandscapeMould = "ClaimCoinL";
    public const string PortraitMould = "ClaimCoinP";

    /// <summary>The opened panel under the canvas (or the scene's first canvas); none when its template is missing.</summary>
    public static ClaimCoinScript? Show(bool isLandscape, Texture2D? coinTex, int coinCount, Action<int>? onVideoPlayed, Canvas? renderCanvas, Transform? tran)
    {
        // A canvas the caller kept may have been destroyed since, hence the liveness test as well
        // as the null test.
        var canvas = renderCanvas is not null && renderCanvas.IsAlive() ? renderCanvas : SceneObject.FindFirstOfType<Canvas>();
        var path = isLandscape ? LandscapeMould : PortraitMould;
        if (Resources.Load<Mould>(path) is not { } mould)
        {
            Log.Error("claim coin panel: its template '" + path + "' could not be loaded");
            return null;
        }
        var go = EngineObject.Instantiate(mould, canvas?.Transform);
        if (go is null) return null;
        var panel = go.GetComponent<ClaimCoinScript>();
        if (panel is null)
        {
            Log.Error("claim coin panel: the template '" + path + "' holds no ClaimCoinScript");
            // Removes the copy just made, so a failed call leaves no stray object under the
            // canvas.
            EngineObject.Destroy(go);
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        panel.Show(coinTex, onVideoPlayed, coinCount, tran);
        return panel;
    }
}
