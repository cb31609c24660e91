using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The look of a rewarded-video button: its video icon (four variants by readiness and language), its three
/// labels and their colours, its pulse and its picture, following whether a video is ready.
/// </summary>
public static class VideoButtonLook
{
    public static readonly Color ReadyColor = new(0.67f, 0.396f, 0.09f, 1f);
    public static readonly Color WaitingColor = new(0.286f, 0.286f, 0.286f, 1f);

    /// <summary>The icon's texture path for readiness and language.</summary>
    public static string IconPath(bool ready, bool chinese) => "ClaimCoin/ads" + (ready ? "" : "_s") + (chinese ? "_cn" : "");

    /// <summary>Brings the button to the readiness; nothing changes while the icon is already right unless forced.</summary>
    public static void Apply(Image? button, RawImage? icon, Text? text, Text? text1, Text? text2, Tween? pulse, bool ready, bool force)
    {
        var chinese = GameUtil.IsChinese();
        var name = icon?.Texture?.Name ?? string.Empty;
        var right = icon is null || (name.Length > 0
            && name.Contains("_s", StringComparison.Ordinal) != ready
            && name.Contains("_cn", StringComparison.Ordinal) == chinese);
        if (right && !force) return;
        if (icon is not null && Resources.Load<Texture2D>(IconPath(ready, chinese)) is { } tex) icon.Texture = tex;
        SetTexts(text, text1, text2, ready);
        if (pulse is not null)
        {
            if (ready) pulse.Play();
            else pulse.Pause();
        }
        if (button is not null)
        {
            var sprite = ready ? "ClaimCoin/f04" : "ClaimCoin/f03";
            if (button.Sprite?.Name != sprite && Resources.Load<Sprite>(sprite) is { } s) button.Sprite = s;
        }
    }

    /// <summary>"Connecting" while no video is ready; "watch" and "free" once one is, in the ready colour.</summary>
    public static void SetTexts(Text? text, Text? text1, Text? text2, bool ready)
    {
        SetText(text, ready ? "" : I18N.Get("CONNECTING"));
        SetText(text1, I18N.Get("GET_FREE1"));
        SetText(text2, ready ? I18N.Get("GET_FREE2") : "");
        if (ready)
        {
            Tint(text1, ReadyColor, text1);
            Tint(text2, ReadyColor, text1);
        }
        else
        {
            Tint(text, WaitingColor, text);
            Tint(text1, WaitingColor, text);
        }
    }

    // Both labels of a pair keep the alpha the first of the pair had.
    private static void Tint(Text? t, Color c, Text? alphaFrom)
    {
        if (t is null) return;
        var a = alphaFrom?.Color.A ?? t.Color.A;
        t.Color = new Color(c.R, c.G, c.B, a);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is null) return;
        text.Value = value;
        if (I18N.Font(true) is { } font) text.Font = font;
    }
}
