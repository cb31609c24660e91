#pragma warning disable CS8981 // the window keeps the name its template registers
using Hatchling.Engine;
using PopupWindow;

/// <summary>The shelf's tip for an item that cannot be bought: its icon and how to get it.</summary>
public sealed class itemtip : PopupWindowBase
{
    /// <summary>The item-table way of getting an item by logging in daily.</summary>
    public const int DailyLoginGetType = 4;

    public SceneObject? iconImg;
    public Text? getPath;

    [NonSerializedField] private string? _template;

    protected override void Awake()
    {
        base.Awake();
        _template = getPath?.Value;
    }

    public void setIcon(string key, string colorKey)
    {
        if (ScrollItemsConfigByte.Instance?.Tem(key) is { } row)
        {
            if (iconImg is not null) GameUtil.SetIconWithChangeSizeAndHairColor(iconImg, row.iconPath ?? "", row.IconName ?? "", key, colorKey, 1f, true, true);
            if (getPath is not null) getPath.Value = row.getType == DailyLoginGetType ? HowToGet() : "";
        }
        BindCloseButton("close", null);
    }

    // The template's words are Chinese; an English player reads the words table's name of the daily bonus.
    private string HowToGet() =>
        I18N.isChinese ? (_template ?? "").Replace("XXXX", "每日登录", StringComparison.Ordinal) : I18N.Get("DAILY_BONUS");

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        Destroy(SceneObject);
    }
}
