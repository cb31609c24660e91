namespace PopupWindow;

/// <summary>
/// The window of a template whose real window belongs to a feature not built yet: it opens and closes like any
/// window and says so on its face. The feature's own window replaces the template.
/// </summary>
public sealed class PlaceholderWindow : PopupWindowBase
{
    protected override void Awake()
    {
        base.Awake();
        BindCloseButton("close", null);
    }
}
