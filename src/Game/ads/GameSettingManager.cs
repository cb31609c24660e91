/*
 * Opens the settings panel by picking a ready-made layout whose name spells out its contents, so
 * an optional entry with no URL, id or callback is left out by the choice of template. Show turns
 * its arguments into flags for TemplateName, loads and instantiates the result, resets its
 * transform and passes the values to the panel. It returns null when the template or its script is
 * missing.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>Opens the settings panel from the layout template that holds exactly the entries asked for.</summary>
public static class GameSettingManager
{
    public const string AuditTemplate = "settingpanel_music1_forparents1_privacy1_userterms1_p";

    /// <summary>The template's name: which optional entries it has (home, show, rate, follow) and the orientation letter.</summary>
    public static string TemplateName(bool home, bool show, bool rate, bool follow, bool landscape, string? channel)
    {
        // The audit channel overrides every flag and the orientation.
        if (channel == "AUDIT") return AuditTemplate;
        static string B(bool b) => b ? "1" : "0";
        // With home and rate present on a landscape screen this gives
        // "settingpanel_home1_show0_rate1_follow0_l", which must match a resource name exactly.
        return "settingpanel_home" + B(home) + "_show" + B(show) + "_rate" + B(rate) + "_follow" + B(follow) + "_" + (landscape ? "l" : "p");
    }

    public static GameSettingPanelScript? Show(string privacyUrl, string userTermsUrl, string forparentsUrl, Action? onClickHome, Canvas? renderCanvas,
        string? appId, string? rateUrl, string? followUrl, string contactUrl)
    {
        var canvas = renderCanvas is not null && renderCanvas.IsAlive() ? renderCanvas : SceneObject.FindFirstOfType<Canvas>();
        // A square screen counts as portrait, because the width must be strictly greater.
        var name = TemplateName(onClickHome is not null, !string.IsNullOrEmpty(appId), !string.IsNullOrEmpty(rateUrl), !string.IsNullOrEmpty(followUrl),
            Screen.Width > Screen.Height, ZVNative.Instance.GetChannelName());
        if (Resources.Load<Mould>(name) is not { } mould)
        {
            Log.Error("settings panel: its template '" + name + "' could not be loaded");
            return null;
        }
        var go = EngineObject.Instantiate(mould, canvas?.Transform);
        if (go is null) return null;
        var panel = go.GetComponent<GameSettingPanelScript>();
        if (panel is null)
        {
            Log.Error("settings panel: the template '" + name + "' holds no GameSettingPanelScript");
            // The instance already exists here, so it is destroyed to leave no ownerless panel
            // behind.
            EngineObject.Destroy(go);
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        panel.Show(canvas, appId ?? "", followUrl ?? "", contactUrl, rateUrl ?? "", forparentsUrl, userTermsUrl, privacyUrl, onClickHome, null);
        return panel;
    }
}
