using System.Globalization;
using Hatchling.Engine;
using PopupWindow;

/// <summary>The room's new-item popup: the item's icon under a turning light, which then flies to where the item went.</summary>
public sealed class GetNew : PopupWindowBase
{
    public SceneObject? lightSp;
    public Image? showIcon;
    [NonSerializedField] public SceneObject? flyObject;
    public float showScale = 2.5f;

    /// <summary>The flight running, for callers that wait on it.</summary>
    [NonSerializedField] public Sequence? flight;

    protected override void Awake()
    {
        base.Awake();
        RotationLight();
        flyObject = showIcon?.SceneObject;
    }

    public void SetSprite(string atlas, string spriteName, float scale, bool breath, string key, string colorKey)
    {
        _ = scale;
        if (showIcon is null) return;
        showIcon.SceneObject.SetActive(true);
        flyObject = showIcon.SceneObject;
        if (breath) GameUtil.PlayBreathAction(flyObject, 1f, 1f);
        GameUtil.SetIconWithChangeSizeAndHairColor(showIcon.SceneObject, atlas, spriteName, key, colorKey, showScale, true, true);
    }

    /// <summary>The hairstyle saved on the hair page; with no saved colour the icon keeps its own colours.</summary>
    public void SetP006Hair()
    {
        var index = GameDataManager.GetP006HairIndex().ToString(CultureInfo.InvariantCulture);
        var colour = GameDataManager.GetP006HairColorKey();
        var key = "p006phair_" + index;
        var icon = ScrollItemsConfigByte.Instance?.Tem(key)?.IconName ?? "";
        SetSprite("UI/P006_hair/icon/p006_phair", icon, 1f, false, key, colour.Length == 0 ? "return" : colour);
    }

    /// <summary>The icon rests, flies to the point, spins and shrinks; the callback runs at the end, then the popup hides.</summary>
    public Sequence? IconFlyToObject(Vector3 worldPos, float scale, float flyTime, float delayTime, Action? endCallback)
    {
        if (flyObject is not { } fly) return null;
        var t = fly.Transform;
        // Linear, so each step happens at its own time rather than on an eased clock.
        var seq = Tweens.Sequence().SetTarget(this).SetEase(Ease.Linear);
        seq.InsertCallback(delayTime, () =>
        {
            _mask?.SceneObject.SetActive(false);
            lightSp?.SetActive(false);
        });
        seq.Insert(delayTime, t.TweenMove(new Vector3(worldPos.X, worldPos.Y, t.Position.Z), flyTime));
        seq.InsertCallback(delayTime + flyTime, () =>
        {
            GameUtil.StopBreathAction(fly);
            if (fly.IsAlive()) fly.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 2f * flyTime, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
            if (fly.IsAlive()) fly.Transform.TweenScale(fly.Transform.LocalScale * scale, flyTime);
        });
        seq.InsertCallback(delayTime + 3f * flyTime, () =>
        {
            endCallback?.Invoke();
            if (fly.IsAlive()) fly.SetActive(false);
            if (this.IsAlive()) Hide(0.125f);
        });
        flight = seq;
        return seq;
    }

    public void RotationLight()
    {
        if (lightSp is null) return;
        lightSp.Transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), 4f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        Destroy(SceneObject);
    }
}
