using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

namespace IapLock;

/// <summary>
/// A lock on an item that is paid for in hearts or by a rewarded video: it shows the price or the video badge
/// and, when the player tries the item, spends the hearts, offers hearts, or starts the video.
/// </summary>
public sealed class IapLockObject : Behaviour
{
    public const int OfferedHearts = 30;
    public const string UnlockParticle = "Particles/Partical_Mould/common/unlock.mould";

    public SceneObject? HeartPanel;
    public SceneObject? AdBtn;
    public Text? heartText;
    public string? ItemKey;
    [NonSerializedField] public ItemState _configType;
    [NonSerializedField] public string _configTypeValue = string.Empty;
    [NonSerializedField] public bool dirty;
    [NonSerializedField] public Action? _successUse;

    private bool _registered;

    private string Key => ItemKey ?? string.Empty;

    private int Price => int.TryParse(_configTypeValue, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var p) ? p : 0;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(ItemKey)) ItemKey = SceneObject.Name;
        var row = ScrollItemsConfigByte.Instance?.Tem(ItemKey);
        if (row is not null)
        {
            _configType = (ItemState)row.getType;
            _configTypeValue = row.getTypeValue ?? string.Empty;
        }
        else
        {
            Log.Warning("not  find key" + ItemKey + "  config!");
            _configType = ItemState.Free;
        }
        HeartPanel ??= OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "heartbar");
        AdBtn ??= OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "ads");
        heartText ??= SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        dirty = true;
        IapLockManager.Instance.Add(this);
        _registered = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_registered) IapLockManager.Instance.Remove(this);
        _registered = false;
    }

    public bool IsFreeToUse() =>
        _configType == ItemState.Free || ZVNative.Instance.IsRewardItemUnlocked(Key) || KQGameManagerLingo.isItemGetted(Key);

    public void Refresh()
    {
        if (IsFreeToUse())
        {
            HeartPanel?.SetActive(false);
            AdBtn?.SetActive(false);
        }
        else if (_configType == ItemState.Heart)
        {
            AdBtn?.SetActive(false);
            HeartPanel?.SetActive(true);
            if (heartText is not null) heartText.Value = Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (_configType == ItemState.GetFree)
        {
            HeartPanel?.SetActive(false);
            AdBtn?.SetActive(!ZVNative.Instance.IsRewardItemUnlocked(Key));
        }
        dirty = false;
    }

    /// <summary>True when the item may be used now; otherwise the price is paid, hearts are offered or the video starts.</summary>
    public bool TryUse(Action? successAction)
    {
        _successUse = successAction;
        if (IsFreeToUse()) return true;
        dirty = true;
        if (_configType == ItemState.Heart)
        {
            var price = Price;
            if (GameDataManager.GetHeartNumber() < price)
            {
                NoHeartDialogUtil.Show(OfferedHearts, true);
            }
            else
            {
                SpendHearts(price);
                KQGameManagerLingo.setItemGetted(Key);
                // The hearts and the item go to disk in one commit, now rather than at the next flush.
                PlayerPrefsEx.Save();
                UseSuccess();
            }
        }
        else if (_configType == ItemState.GetFree && GameUtil.NetworkAdsCheck(Key))
        {
            HWUtils.s_HWGetFreeSource = HWUtils.HWGetFreeAdsSource.UnlockItems;
            ZVNative.Instance.ShowRewardedVideo(Key, true);
        }
        Refresh();
        return false;
    }

    private void SpendHearts(int price)
    {
        if (CommonUI.Instance is { } hud)
        {
            hud.SubHeart(price, Transform.Position, true, null);
            return;
        }
        // No HUD on this page: the hearts are still taken before the item is handed over.
        GameDataManager.SetHeatNumber(Math.Clamp(GameDataManager.GetHeartNumber() - price, 0, GameDataManager.MAX_HEART));
    }

    public void UseSuccess()
    {
        Refresh();
        _successUse?.Invoke();
        Common.PlaySoundEffect("Common:015");
        var particle = GameUtil.PlayParticleOrLoad(UnlockParticle, Transform, null, false);
        if (particle is not null && OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "particle_pos") is { } pos)
        {
            var root = particle.Transform.Root == Transform.Root ? TopUnder(particle.Transform) : particle.Transform;
            root.LocalPosition = Vector3.Zero;
            root.Position = pos.Transform.Position;
        }
        var analytics = AdsState.Instance.Analytics;
        if (_configType == ItemState.GetFree)
        {
            analytics.TrackItemUnlock(HWUtils.UnlockItemType.getfree, Key);
        }
        else if (_configType == ItemState.Heart)
        {
            analytics.TrackItemUnlock(HWUtils.UnlockItemType.Heart, Key);
            analytics.TrackUseHeart(HWUtils.UseHeartType.PetHair, Price);
        }
    }

    // The particle object's own root: its ancestor right under this item.
    private Transform TopUnder(Transform t)
    {
        while (t.Parent is { } p && !ReferenceEquals(p, Transform)) t = p;
        return t;
    }
}
