/*
 * Keeps requests apart from animation. Show picks the icon, the time limit and the bubble type and
 * flips displayState, and Hide flips it back. Update reads that state on each frame to ease the
 * bubble's scale, switch its collider and run the time limit, so the visible change follows over
 * later frames. A grow bubble stays out of the easing: it gets its size from refreshBubbleIcon,
 * called after Show, and it is the kind that answers a tap.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.actors;

/// <summary>
/// The thought bubble over an actor: shows what it wants or feels, pulses while shown, shrinks away when
/// hidden, hides itself after a while for some kinds, and grows a ready newborn when tapped.
/// </summary>
public sealed class MindBubble : Behaviour
{
    public const string ChangeParticle = "Particles/Partical_Mould/main/change_bubbleicon.mould";
    public const string ShowSound = "Common:010";

    /// <summary>The icons by index: atlas, sprite name, scale.</summary>
    public static readonly IReadOnlyList<MindBubbleIconInfoData> iconinfo =
    [
        new("UI/Common/main_ui", "baby's bottle", 0.65f),
        new("UI/Common/main_ui", "food", 0.7f),
        new("UI/Common/main_ui01", "emoji_smile", 0.95f),
        new("UI/Common/main_ui01", "indication_grow", 0.95f),
        new("UI/Common/main_ui01", "emoji_love", 0.95f),
        new("UI/Common/main_ui01", "emoji_heart", 0.95f),
        new("UI/Common/main_ui01", "emoji_happy", 0.95f),
        new("UI/Common/main_ui01", "emoji_sleep", 0.95f),
    ];

    [NonSerializedField] public Actor? _actor;
    public SpriteRenderer? iconPlaceholder;
    public float displayTime = 5f;
    public float smoothTime = 0.1f;
    public float displayTimer;
    public float customTime;
    public float maxScale = 0.85f;
    public float pulsateScale = 0.05f;
    public float pulsateFrequency = 4f;
    public MindBubbleType bubleType = MindBubbleType.Feed;
    public MindBubbleDisplayState displayState = MindBubbleDisplayState.Hide;
    public float scale;
    /// <summary>
    /// Speed of the easing, carried from frame to frame by SmoothDamp.
    /// </summary>
    public float velocity;
    public BoxCollider2D? myCollider;

    /// <summary>The icon of the last show, so a caller can tell its own request from another one.</summary>
    [NonSerializedField] public int currentIcon = -1;
    public SceneObject? background;

    protected override void Awake()
    {
        Transform.LocalScale = Vector3.Zero;
        EventTriggerListener.Get(SceneObject).OnClick += (_, _) => OnTap();
        // With the object switched off here, Start waits until the first Show activates it.
        SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        // Start can run after the Show that woke the object, and hiding then would cancel that
        // request.
        if (IsShowing()) return;
        Hide();
    }

    public void Show(int state, float customTime, bool postcard, float scale)
    {
        SceneObject.SetActive(true);
        // A customTime of -1 means no limit, 0 means displayTime, and another value is taken as
        // seconds. The limit counts only for the kinds Update times out, so a Feed bubble shown
        // with 0 stays up.
        this.customTime = customTime == -1f ? float.MaxValue : customTime == 0f ? displayTime : customTime;
        displayTimer = 0f;
        // An index outside the table takes the nearest row: 9 shows row 7, though currentIcon
        // still records 9.
        var row = iconinfo[Math.Clamp(state, 0, iconinfo.Count - 1)];
        if (iconPlaceholder is not null)
        {
            // The shared sprite helper does not read a sheet record stored as data, so the sheet is handed to it here.
            var atlas = row.atlaspath;
            if (iconPlaceholder.GetComponent<DynamicAsset>() is { } shown && DynamicAssetData.LoadSheet(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + atlas + ".png.asset") is { } sheet)
            {
                shown.assetData = sheet;
                atlas = string.Empty;
            }
            GameUtil.setDynamicSprite(iconPlaceholder.SceneObject, atlas, row.iconname, true, true);
            // A negative scale selects the row's own, so state 0 with -1 gives 0.65.
            var s = scale < 0f ? row.scale : scale;
            iconPlaceholder.Transform.LocalScale = new Vector3(s, s, s);
            GameUtil.PlayParticleFromResourceNew(ChangeParticle, iconPlaceholder.SceneObject, Vector3.Zero, true);
            iconPlaceholder.SceneObject.SetActive(!postcard);
        }
        if (!ZORVY.RVSound2D.IsPlaySoundEffect(ShowSound) && GameUtil.IsInView(Transform.Position)) Common.PlaySoundEffect(ShowSound);
        SetBubbleType(state);
        currentIcon = state;
        displayState = MindBubbleDisplayState.Show;
    }

    /// <summary>
    /// The object stays active, because Update must keep running to shrink the bubble and disable
    /// its collider.
    /// </summary>
    public void Hide()
    {
        displayState = MindBubbleDisplayState.Hide;
        displayTimer = 0f;
    }

    public bool IsShowing() => displayState == MindBubbleDisplayState.Show;

    public bool CanGrowUp() => bubleType == MindBubbleType.GrowUp;

    /// <summary>
    /// Icons 2, 4, 5 and 7 have no type of their own and keep the previous one. A smile shown after
    /// AdultFeed therefore times out, while one shown after Feed does not.
    /// </summary>
    public void SetBubbleType(int state)
    {
        bubleType = state switch
        {
            0 => MindBubbleType.Feed,
            1 => MindBubbleType.AdultFeed,
            3 => MindBubbleType.GrowUp,
            6 => MindBubbleType.Communicate,
            _ => bubleType,
        };
    }

    /// <summary>
    /// Acts on the listener, not on the collider Update manages; Show does not turn it back on.
    /// </summary>
    public void SetTouchEnable(bool enable) => EventTriggerListener.Get(SceneObject).Enabled = enable;

    /// <summary>
    /// Call it after Show, since the breathing starts from the icon scale Show sets. The scale of
    /// one holds for a grow bubble only; for other types Update eases it back to the pulse.
    /// </summary>
    public void refreshBubbleIcon(bool changeIconPos, float x, float y)
    {
        if (background is null) return;
        background.SetActive(false);
        if (iconPlaceholder is not null)
        {
            if (changeIconPos) refreshBubblePosition(x, y);
            GameUtil.PlayBreathActionAndShack(iconPlaceholder.SceneObject, iconPlaceholder.Transform.LocalScale.X);
        }
        Transform.LocalScale = Vector3.One;
        scale = 1f;
    }

    /// <summary>
    /// Moves the icon within the bubble, not the bubble itself, and keeps its depth.
    /// </summary>
    public void refreshBubblePosition(float x, float y)
    {
        if (iconPlaceholder is null) return;
        var p = iconPlaceholder.Transform.LocalPosition;
        iconPlaceholder.Transform.LocalPosition = new Vector3(x, y, p.Z);
    }

    /// <summary>
    /// Lasts until the next Show, which writes the icon scale again.
    /// </summary>
    public void refreshBubbleScale(float s)
    {
        if (iconPlaceholder is not null) iconPlaceholder.Transform.LocalScale = new Vector3(s, s, s);
    }

    public void refreshMindBubbleMaxScale(float m) => maxScale = m;

    protected override void Update()
    {
        var showing = IsShowing();
        if (myCollider is not null && myCollider.Enabled != showing) myCollider.Enabled = showing;
        if (bubleType != MindBubbleType.GrowUp)
        {
            // With the default values the target swings between 0.80 and 0.90 while shown.
            var target = showing ? maxScale + MathF.Sin(Time.GameTime * pulsateFrequency) * pulsateScale : 0f;
            scale = Mathf.SmoothDamp(scale, target, ref velocity, smoothTime);
            Transform.LocalScale = new Vector3(scale, scale, scale);
        }
        if (showing && bubleType is MindBubbleType.AdultFeed or MindBubbleType.Communicate)
        {
            displayTimer += Time.DeltaTime;
            if (displayTimer >= customTime) Hide();
        }
    }

    /// <summary>A tap on a grow bubble grows the newborn; other kinds ignore taps.</summary>
    public void OnTap()
    {
        if (bubleType != MindBubbleType.GrowUp || _actor is null) return;
        // Both listeners go off before growth starts, so a second tap cannot start it again.
        _actor.SetTouchEnable(false);
        SetTouchEnable(false);
        _actor.CreateAdultActor();
    }
}
