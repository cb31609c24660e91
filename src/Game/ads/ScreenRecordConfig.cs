/*
 * Holds default values in public fields and hands them out through read-only properties, most of
 * them virtual so that a subclass can replace a single setting. Sprites and the gift box template
 * pass through Alive on the way out, whereas the panel template and the font are loaded from their
 * resource paths.
 */
using Hatchling.Engine;

/// <summary>
/// The settings of a screen-recording reward panel: rewards a day, where the gift box sits, the panel's
/// template, font, sprites and the texts of its states and buttons. No panel of the game reads it.
/// </summary>
public class ScreenRecordConfig
{
    public const string DefaultMouldPath = "Moulds/ScreenRecord";
    public const string FontPath = "Fonts/SourceHanSansSC-Medium SDF";

    public int rewardTimes = 5;
    public Vector2 giftBoxAnchorPos = Vector2.Zero;
    /// <summary>
    /// Has no property of its own, so it is read and set directly on the field.
    /// </summary>
    [NonSerializedField] public Action<RectTransform>? onClaimReward;
    public Mould? giftBoxAnime;
    public Sprite? successSprite;
    public Sprite? failedSprite;
    public Sprite? publishBtnSprite;
    public Sprite? negativeBtnSprite;
    public Sprite? getBonusBtnSprite;
    public TMPInfo successTMPInfo = new("发布成功");
    public TMPInfo failedTMPInfo = new("发布失败");
    public TMPInfo publishBtnTMPInfo = new("发布视频", Rgb(192, 106, 11));
    public TMPInfo negativeBtnGotTMPInfo = new("奖励已领取", Rgb(101, 101, 101));
    public TMPInfo negativeBtnEmptyTMPInfo = new("奖励已领完", Rgb(101, 101, 101));
    public TMPInfo getBonusBtnTMPInfo = new("领取奖励", Rgb(17, 112, 70));
    /// <summary>
    /// The {0} is a format slot for the number of claims left today; the text must go through
    /// string.Format before it is shown.
    /// </summary>
    public TMPInfo remainBonusTMPInfo = new("今日还可以领取{0}次");
    public TMPInfo noThanksTMPInfo = new("不了，谢谢！");
    public TMPInfo closeTMPInfo = new("知道啦，关闭！");

    /// <summary>
    /// Turns 0 to 255 channels into the 0 to 1 range with full opacity: 192, 106, 11 becomes about
    /// 0.753, 0.416, 0.043. The float divisor avoids integer division, which would give 0 for
    /// anything below 255.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// A destroyed engine object can still be a non-null reference; returning null for it lets
    /// readers get by with a plain null check.
    /// </summary>
    private static T? Alive<T>(T? o) where T : EngineObject => o is not null && o.IsAlive() ? o : null;

    public int RewardTimes => rewardTimes;
    public Vector2 GiftBoxAnchorPos => giftBoxAnchorPos;
    /// <summary>
    /// Mould loads from this property, so overriding the path alone is enough to switch the
    /// template.
    /// </summary>
    public virtual string MouldPath => DefaultMouldPath;
    /// <summary>
    /// Calls Resources.Load on each read and keeps no reference here; null when nothing loads from
    /// the path.
    /// </summary>
    public virtual Mould? Mould => Resources.Load<Mould>(MouldPath);
    public virtual Font? Font => Resources.Load<Font>(FontPath);
    public virtual Sprite? SuccessSprite => Alive(successSprite);
    public virtual TMPInfo SuccessTMPInfo => successTMPInfo;
    public virtual Sprite? FailedSprite => Alive(failedSprite);
    public virtual TMPInfo FailedTMPInfo => failedTMPInfo;
    public virtual Sprite? PublishBtnSprite => Alive(publishBtnSprite);
    public virtual TMPInfo PublishBtnTMPInfo => publishBtnTMPInfo;
    public virtual Sprite? NegativeBtnSprite => Alive(negativeBtnSprite);
    public virtual TMPInfo NegativeBtnGotTMPInfo => negativeBtnGotTMPInfo;
    public virtual TMPInfo NegativeBtnEmptyTMPInfo => negativeBtnEmptyTMPInfo;
    public virtual Sprite? GetBonusBtnSprite => Alive(getBonusBtnSprite);
    public virtual TMPInfo GetBonusBtnTMPInfo => getBonusBtnTMPInfo;
    public virtual TMPInfo RemainBonusTMPInfo => remainBonusTMPInfo;
    public virtual TMPInfo NoThanksTMPInfo => noThanksTMPInfo;
    public virtual TMPInfo CloseTMPInfo => closeTMPInfo;
    /// <summary>
    /// Reads the field assigned from outside, unlike Mould, which loads by path.
    /// </summary>
    public virtual Mould? GiftBoxAnime => Alive(giftBoxAnime);
}
