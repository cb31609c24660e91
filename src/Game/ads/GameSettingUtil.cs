/*
 * Opens the settings panel, one at a time. Show builds page addresses from language and platform,
 * takes links from the channel's row, and passes them to GameSettingManager; the returned panel is
 * then scaled and trimmed of entries the channel hides. The open panel is kept in GameSettingState
 * and read back through script, which blocks a second opening. OnZVPopupOpen is called before the
 * panel exists, so a failed opening and a later close both answer it with OnZVPopupClose.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;

/// <summary>The game's opener of the settings panel: web pages by language and platform, the channel's links, and the channel's hidden entries.</summary>
public static class GameSettingUtil
{
    public const float PanelScale = 1.40625f;

    /// <summary>Entries each channel hides.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> HiddenByChannel = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["TOUTIAO"] = ["rateus"],
        ["HUAWEI_GAME"] = ["contactus", "follow", "rateus"],
        ["HUAWEI"] = ["contactus", "follow", "rateus"],
        ["TAPTAP"] = ["rateus", "follow"],
        ["MMY"] = ["rateus", "follow"],
        ["ZHOUYI"] = ["rateus", "follow"],
        ["MEITU"] = ["rateus", "follow"],
        ["ZS2345"] = ["rateus", "follow"],
        ["OPPO"] = ["rateus", "follow"],
        ["VIVO"] = ["follow", "rateus"],
        ["GOOGLE_PLAY"] = ["home"],
    };

    public static GameSettingPanelScript? script
    {
        // A destroyed panel reads as null, so Show works again after a close although nothing here
        // clears the stored reference.
        get => GameSettingState.Instance.script is { } s && s.IsAlive() ? s : null;
        set => GameSettingState.Instance.script = value;
    }

    /// <summary>A page on the maker's web site, whose address is a setting.</summary>
    public static string SiteUrl(string page)
    {
        var site = SettingReader.ScriptableObject?.MakerSiteUrl ?? SettingAsset.DefaultMakerSiteUrl;
        // Trimming both sides leaves exactly one slash at the join, whether or not the setting
        // ends with one.
        return site.TrimEnd('/') + "/" + page.TrimStart('/');
    }

    public static void Show()
    {
        if (script is not null) return;
        HearthwellHelper.Track("clickButton", 1);
        GameUtil.OnZVPopupOpen();
        var zh = GameUtil.IsChinese();
        var privacy = SiteUrl(zh ? "privacy_policy_zh.html" : "privacy_policy.html");
        var terms = SiteUrl(zh ? "terms_of_use_zh.html" : "terms_of_use.html");
        // On Android in Chinese this gives for_parents_android_zh.html; every platform other than
        // Android gets the ios page.
        var parents = SiteUrl("for_parents_" + (Application.Platform == "Android" ? "android" : "ios") + (zh ? "_zh" : "") + ".html");
        var native = ZVNative.Instance;
        var channel = native.GetChannelName() ?? "";
        var row = CommonTemplateByte.Instance?.Tem(channel);
        var follow = row?.URL_LIKE_US ?? "";
        var rate = row?.RATE_URL ?? "";
        var contact = (row?.EMAIL_FEEDBACK ?? "") + native.GetThisAppVerName();
        Action? home = null;
        if (channel != "OPPO")
        {
            // The panel does not exist yet, so the action looks up script when pressed instead of
            // capturing a panel.
            home = () =>
            {
                // Home presses the panel's own close button.
                if (script is { } open && OrvaneHelper.FindGameObjectByNameInAllChildren(open.SceneObject, "closeBtn") is { } close
                    && close.GetComponent<EventTriggerListener>() is { } listener)
                {
                    listener.OnPointerUp(null!);
                }
            };
        }
        var canvas = SceneObject.Find("PopupUI")?.GetComponent<Canvas>();
        var panel = GameSettingManager.Show(privacy, terms, parents, home, canvas, null, rate, follow, contact);
        if (panel is null)
        {
            // The popup was already announced as open, so the failure has to report the close
            // itself.
            GameUtil.OnZVPopupClose(false);
            return;
        }
        script = panel;
        panel.Transform.LocalScale *= PanelScale;
        panel.OnClosed = () => GameUtil.OnZVPopupClose(false);
        // Channel names match case-sensitively; a channel without an entry keeps the panel as it
        // came.
        if (!HiddenByChannel.TryGetValue(channel, out var hidden)) return;
        foreach (var name in hidden) GameUtil.FindGameObjectByName(panel.SceneObject, name)?.SetActive(false);
        if (channel == "GOOGLE_PLAY" && GameUtil.FindGameObjectByName(panel.SceneObject, "home") is { } homeEntry
            && GameUtil.FindGameObjectByName(panel.SceneObject, "privacy") is { } privacyEntry)
        {
            // The home entry was hidden just above, so privacy takes over its place instead of
            // leaving a gap.
            privacyEntry.Transform.LocalPosition = homeEntry.Transform.LocalPosition;
        }
    }
}
