namespace Hatchling.Desktop.Native;

/// <summary>The desktop native layer's answers that a phone would take from its platform.</summary>
public sealed class DesktopNativeSettings
{
    public const string DefaultChannel = "GOOGLE_PLAY";

    public string ChannelName { get; set; } = DefaultChannel;

    /// <summary>
    /// The store channel the build's shipped settings name (its current deploy target's channel record); the
    /// default channel when there is no record or its name is not a plain channel name.
    /// </summary>
    public static string ChannelFromSettings(ZORVY.SettingAsset? settings)
    {
        var name = settings?.StoreChannel;
        return !string.IsNullOrEmpty(name) && name.All(ch => ch is (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_') ? name : DefaultChannel;
    }
    public string PackageName { get; set; } = "com.hatchling.game";
    public string StoreName { get; set; } = "GooglePlay";
    public string CountryCode { get; set; } = "US";

    /// <summary>"english" or "chinese", as the store reports the language.</summary>
    public string Language { get; set; } = "english";

    public bool NetworkReachable { get; set; } = true;

    /// <summary>Seconds the interstitial card (when switched on) and the gift moment count down; the gift never waits longer than <see cref="MaxGiftSeconds"/>.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    /// <summary>The longest a rewarded video's gift moment keeps a child waiting.</summary>
    public const float MaxGiftSeconds = 3f;

    public RewardedVideoOutcome VideoOutcome { get; set; } = RewardedVideoOutcome.WatchToEnd;

    /// <summary>When true the card waits for the close button instead of closing itself at the end.</summary>
    public bool WaitForCloseButton { get; set; }

    /// <summary>
    /// Whether an interstitial is ready. A desktop has no advert network, so by default none is and page changes
    /// go straight on; tests switch the stand-in card back on.
    /// </summary>
    public bool InterstitialAvailable { get; set; }

    /// <summary>Whether a banner is shown when the game asks for one. Off by default: the size answered is then 0 high and nothing is drawn.</summary>
    public bool BannerAvailable { get; set; }

    /// <summary>The advert record ("id|-|description|picture address|title") given when the game asks for one; "" for none.</summary>
    public string NativeAdRecord { get; set; } = string.Empty;

    /// <summary>
    /// The answer to the rate prompt's question (action 148): JSON with "ifButtShow" and "buttCloseCountdown".
    /// "{}" offers no rate button, as a store without a rating offer answers.
    /// </summary>
    public string RatePromptAnswer { get; set; } = "{}";

    /// <summary>Whether outside links may be handed to the opener (tests turn it off).</summary>
    public bool OpenLinks { get; set; } = true;

    /// <summary>The program that opens an outside link, given the address as its one argument.</summary>
    public string LinkOpener { get; set; } = Native.LinkOpener.DefaultProgram;
}
