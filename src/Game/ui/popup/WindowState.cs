namespace PopupWindow;

/// <summary>The life of a popup window.</summary>
public enum WindowState
{
    None = 0,
    StartShow = 1,
    ShowComplete = 2,
    StartHide = 3,
    HideComplete = 4,
}
