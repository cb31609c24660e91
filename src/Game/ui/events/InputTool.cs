using Hatchling.Engine;

namespace ZVLibraryOrvaneUGUI;

/// <summary>Whether the pointer is over the UI.</summary>
public static class InputTool
{
    /// <summary>When true every over-the-UI test answers yes.</summary>
    public static bool isOnUI { get => UiState.Instance.isOnUI; set => UiState.Instance.isOnUI = value; }

    public static bool CheckMouseOnUI() => isOnUI || CheckMouseOnUGUI();

    public static bool CheckMouseOnUGUI()
    {
        var es = EventSystem.Current;
        if (es is null) return false;
        if (!Input.TouchSupported || Input.TouchCount == 0) return es.IsPointerOverUI();
        return es.IsPointerOverUI(Input.GetTouch(0).FingerId);
    }
}
