/*
 * Fills a button from Set's arguments, where a null or empty argument leaves that part of the
 * button as it was.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ContainerCoreMain;

/// <summary>A button with an icon, a translated label and a click action.</summary>
public sealed class IconTextButton : Behaviour
{
    public Text? btnName;
    public Image? icon;

    public void Set(Sprite? iconSprite, string? nameKey, Action? onClick, int fontSize)
    {
        if (iconSprite is not null && icon is not null) icon.Sprite = iconSprite;
        if (!string.IsNullOrEmpty(nameKey) && btnName is not null)
        {
            btnName.Value = I18N.Get(nameKey);
            if (I18N.Font(true) is { } font) btnName.Font = font;
            // Zero keeps the label's present size; without a name key the size is not applied at
            // all.
            if (fontSize != 0) btnName.FontSize = fontSize;
        }
        if (onClick is not null) SceneObject.OnUpClick((_, _) => onClick(), true);
    }
}
