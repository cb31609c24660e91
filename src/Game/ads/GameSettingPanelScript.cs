/*
 * Runs the settings panel from whatever entries its layout holds. Awake walks the container's
 * children, recognises each by object name, stores its image and finally binds the taps, while
 * Show stores the URLs and the home callback and starts the opening routine. The handlers read
 * those stored values only when tapped, so binding does not depend on Show having run. An entry
 * the layout lacks stays null and is skipped. The sound state is kept in ListenerVolume and
 * RVSound2D rather than in the panel, and the music icon is derived from it.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ContainerCoreMain;
using ZORVY.MODULE;

/// <summary>
/// The settings panel: finds its entries by name, labels them from the words table and binds each to its
/// action (music switch, mail, web pages, rating, home and the award page).
/// </summary>
public sealed class GameSettingPanelScript : BasePanel
{
    public const string AwardPath = "/award/award_show.action";

    /// <summary>
    /// Awake fills the button fields by child name; a null one means no image was found for that
    /// entry.
    /// </summary>
    public Image? homeBtn;
    public Image? musicBtn;
    public Image? musicIcon;
    public Image? followBtn;
    public Image? followIcon;
    public Image? contactBtn;
    public Image? rateUsBtn;
    public Image? forparentsBtn;
    public Image? usertermsBtn;
    public Image? privacyBtn;
    public Image? showBtn;
    [NonSerializedField] public Sprite? mMusicOn;
    [NonSerializedField] public Sprite? mMusicOff;
    [NonSerializedField] public string mAppId = "";
    [NonSerializedField] public string mFollowUrl = "";
    [NonSerializedField] public string mContactUrl = "";
    [NonSerializedField] public string mRateUsUrl = "";
    [NonSerializedField] public string mForParentsUrl = "";
    [NonSerializedField] public string mUserTermsUrl = "";
    [NonSerializedField] public string mPrivacyUrl = "";
    [NonSerializedField] public Action? mOnClickHome;
    [NonSerializedField] public Canvas? mRenderCanvas;
    /// <summary>
    /// Receives the scene object's name, such as "music", before the entry's own action runs; the
    /// close button does not raise it.
    /// </summary>
    [NonSerializedField] public Action<string>? OnClickedBtn;

    /// <summary>The entries found, by name, in the order they were found.</summary>
    public static readonly (string Name, string Word)[] Entries =
    [
        ("home", "HOME_NAME"), ("music", "MUSIC_NAME"), ("follow", "FOLLOW_US"), ("contactus", "CONTACT_US"), ("rateus", "RATE_US"),
        ("forparents", "FOR_PARENTS"), ("userterms", "TERMS_USE"), ("privacy", "PRIVACY_POLICE"), ("show", "SHOW_NAME"),
    ];

    protected override void Awake()
    {
        // Children are taken by position, index 1 as the container and index 2 as the mask, so
        // reordering the template breaks the panel. Without a container Awake returns early and
        // nothing is bound, the close button included.
        if (Transform.ChildCount > 2) maskLayer = Transform.GetChild(2) as RectTransform;
        if (Transform.ChildCount > 1) container = Transform.GetChild(1) as RectTransform;
        if (GetComponent<AudioSource>() is null) SceneObject.AddComponent<AudioSource>();
        if (container is null) return;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            Text? label = null;
            // The label is expected as the second child; an entry without a text there still works
            // but gets no font, colour or wording.
            if (child.Transform.ChildCount >= 2 && child.Transform.GetChild(1).SceneObject.GetComponent<Text>() is { } t)
            {
                label = t;
                if (I18N.Font(true) is { } font) t.Font = font;
                t.Color = new Color(0.176f, 0.176f, 0.176f, 1f);
            }
            var image = child.GetComponent<Image>();
            // Array.Find returns a default tuple when no name matches, so Word can be null despite
            // its type. That is the case for "closeBtn", which is handled below but has no entry
            // in the table, and its text is kept.
            var word = Array.Find(Entries, e => e.Name == child.Name).Word;
            if (word is not null && label is not null) label.Value = I18N.Get(word);
            switch (child.Name)
            {
                case "home": homeBtn = image; break;
                case "music":
                    musicBtn = image;
                    if (child.Transform.ChildCount >= 3) musicIcon = child.Transform.GetChild(2).SceneObject.GetComponent<Image>();
                    mMusicOn = Resources.Load<Sprite>("imgs/music_on");
                    mMusicOff = Resources.Load<Sprite>("imgs/music_off");
                    // Both sprites must be loaded by now, since SetMusicIcon assigns one of them
                    // straight away.
                    SetMusicIcon();
                    break;
                case "follow":
                    followBtn = image;
                    if (child.Transform.ChildCount >= 1) followIcon = child.Transform.GetChild(0).SceneObject.GetComponent<Image>();
                    // The icon follows the language; if the sprite cannot be loaded, the
                    // template's own picture stays.
                    if (followIcon is not null && Resources.Load<Sprite>(GameUtil.IsChinese() ? "imgs/tik_tok" : "imgs/facebook") is { } s) followIcon.Sprite = s;
                    break;
                case "contactus": contactBtn = image; break;
                case "rateus": rateUsBtn = image; break;
                case "forparents": forparentsBtn = image; break;
                case "userterms": usertermsBtn = image; break;
                case "privacy": privacyBtn = image; break;
                case "show": showBtn = image; break;
                case "closeBtn": closeBtn = image; break;
            }
        }
        // Has to come after the loop, because Bind skips buttons that are still null.
        RegisterEvent();
    }

    public void Show(Canvas? renderCanvas, string appId, string followUrl, string contactUrl, string rateUrl, string forparentsUrl, string usertermsUrl,
        string privacyUrl, Action? onClickHome, Transform? tran)
    {
        mRenderCanvas = renderCanvas;
        mAppId = appId;
        mFollowUrl = followUrl;
        mContactUrl = contactUrl;
        mRateUsUrl = rateUrl;
        mForParentsUrl = forparentsUrl;
        mUserTermsUrl = usertermsUrl;
        mPrivacyUrl = privacyUrl;
        mOnClickHome = onClickHome;
        mOrigin = tran;
        // Started last, once all the values are stored; the same transform is kept as the origin
        // and given to Open.
        StartRoutine(Open(tran));
    }

    public void SetMusicIcon()
    {
        if (musicIcon is null) return;
        // float.Epsilon is the smallest positive float, so only a volume of exactly 0 counts as
        // off; 0.01 still shows the on icon.
        musicIcon.Sprite = MathF.Abs(ListenerVolume.Value) < float.Epsilon ? mMusicOff : mMusicOn;
    }

    public void RegisterEvent()
    {
        Bind(homeBtn, OnClickHome);
        Bind(musicBtn, OnClickMusic);
        Bind(followBtn, OnClickFollow);
        Bind(contactBtn, OnClickContact);
        Bind(rateUsBtn, OnClickRate);
        Bind(forparentsBtn, OnClickForParents);
        Bind(usertermsBtn, OnClickUserTerms);
        Bind(privacyBtn, OnClickPrivacy);
        Bind(showBtn, OnClickShow);
        if (closeBtn is not null) closeBtn.SceneObject.OnUpClick((_, _) => OnClickCloseBtn(), true);
    }

    /// <summary>
    /// Takes a null button so that RegisterEvent can list every entry whatever the layout holds.
    /// </summary>
    private static void Bind(Image? btn, Action handler)
    {
        if (btn is not null) btn.SceneObject.OnUpClick((_, _) => handler(), true);
    }

    /// <summary>
    /// Shared first step of the entry handlers: reports the tap, stops tweens on the button and
    /// plays the click. The sound and the optional close happen even when the button is null.
    /// </summary>
    public void DOBtnCommonThings(Graphic? btn, bool isClose)
    {
        if (btn is not null)
        {
            OnClickedBtn?.Invoke(btn.SceneObject.Name);
            btn.Transform.KillTweens();
        }
        PlaySound("button");
        if (isClose) Close();
    }

    /// <summary>
    /// Leaves the panel open; closing it is up to the callback.
    /// </summary>
    public void OnClickHome()
    {
        DOBtnCommonThings(homeBtn, false);
        mOnClickHome?.Invoke();
    }

    /// <summary>
    /// Switches between silence and full volume without remembering the earlier level: 0.5 goes to
    /// 0, and the next tap gives 1. ListenerVolume and RVSound2D.Mute are changed together so both
    /// agree, and the icon is refreshed afterwards because it reads the new volume.
    /// </summary>
    public void OnClickMusic()
    {
        DOBtnCommonThings(musicBtn, false);
        if (MathF.Abs(ListenerVolume.Value) < float.Epsilon)
        {
            ListenerVolume.Value = 1f;
            RVSound2D.Mute = false;
        }
        else
        {
            ListenerVolume.Value = 0f;
            RVSound2D.Mute = true;
        }
        SetMusicIcon();
    }

    public void OnClickFollow()
    {
        DOBtnCommonThings(followBtn, false);
        ZVNative.Instance.OpenURL(mFollowUrl, false);
    }

    public void OnClickContact()
    {
        DOBtnCommonThings(contactBtn, false);
        ZVNative.Instance.CallAction_Void(ZVNativeAction.ACTION_VOID_SENDMAIL, mContactUrl);
    }

    public void OnClickRate()
    {
        DOBtnCommonThings(rateUsBtn, false);
        ZVNative.Instance.PromptForRating("", "", mRateUsUrl, false);
    }

    public void OnClickForParents()
    {
        DOBtnCommonThings(forparentsBtn, false);
        ZVNative.Instance.OpenURL(mForParentsUrl, true);
    }

    public void OnClickUserTerms()
    {
        DOBtnCommonThings(usertermsBtn, false);
        ZVNative.Instance.OpenURL(mUserTermsUrl, true);
    }

    public void OnClickPrivacy()
    {
        DOBtnCommonThings(privacyBtn, false);
        ZVNative.Instance.OpenURL(mPrivacyUrl, true);
    }

    /// <summary>
    /// The one entry that closes the panel as part of its tap; Close is called before the award
    /// dialog is requested.
    /// </summary>
    public void OnClickShow()
    {
        DOBtnCommonThings(showBtn, true);
        ZVNative.Instance.ShowAwardDialog(mAppId, GameSettingUtil.SiteUrl(AwardPath));
    }

    /// <summary>
    /// Bypasses DOBtnCommonThings, so it plays "close" instead of "button" and OnClickedBtn is not
    /// told.
    /// </summary>
    public void OnClickCloseBtn()
    {
        PlaySound("close");
        Close();
    }

    /// <summary>
    /// This parameterless overload supplies the panel's start routine, apart from the StartRoutine
    /// call in Show that runs Open.
    /// </summary>
    protected override IEnumerator? StartRoutine() => BaseStart();
}
