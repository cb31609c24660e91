using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>The salon's end popup: a preview of the styled hair, and whether to keep it as one of the pet's saved styles.</summary>
public sealed class SaveHair : SwitchLanguageWindow
{
    public SceneObject? _saveButton;
    public SceneObject? _contentImageDa;

    [NonSerializedField] public Action? ClickYes;
    [NonSerializedField] public Action? ClickNo;

    protected override void Awake()
    {
        base.Awake();
        Common.PlaySoundEffect("Common:021");
        BindCloseButton("button_no", () => ClickNo?.Invoke());
        if (OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "button_no_en") is { } en) BindButton(en, () =>
        {
            ClickNo?.Invoke();
            Hide(0.125f);
        });
        BindButton(_saveButton, () => ClickYes?.Invoke());
    }

    /// <summary>Shows style <paramref name="index"/>'s icon, recoloured as the pet wears it.</summary>
    public void SetHair(int index, ColorShaderData? record)
    {
        var row = ScrollItemsConfigByte.Instance?.Tem("p006phair_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_contentImageDa is null || row is null) return;
        GameUtil.setDynamicSprite(_contentImageDa, row.iconPath, row.IconName, true, true);
        GameUtil.IsColorOffset = true;
        if (record is not null) GameUtil.ChangeColor(record, _contentImageDa, true, "p006phair", index);
    }
}
