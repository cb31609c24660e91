using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The run state of the UI toolkit: the helpers' throttles and counters, the open popups, the current HUD and
/// the words table. One instance per run, so a new host starts clean.
/// </summary>
public sealed class UiState : Singleton<UiState>
{
    // GameUtil
    public ZVNative? zvNative;
    public bool logEnable = true;
    public float maxSafeAreaRatio = 2.0f;
    public int zvPopupCount;
    public bool IsColorOffset = true;
    public readonly ClickThrottle canClick = new();
    public string playingVoice = "";

    // popups
    public readonly List<PopupWindow.PopupWindowBase> openedWindows = [];
    public int curMaxSortingOrder;

    // HUD
    public CommonUI? hud;

    // pointer helpers
    public ZVLibraryOrvaneUGUI.ColliderEventChecker? colliderChecker;
    public bool isOnUI;

    // Common
    public bool channelTest;
    public bool getFreeType1 = true;
    public AdsPosition lastAdPos = AdsPosition.Bottom;
    public string localizationAudioPath = "";

    // words table
    public readonly Dictionary<string, WordPair> words = new(StringComparer.Ordinal);
    public bool wordsLoaded;
    public SystemLanguage currentLang = SystemLanguage.Unknown;
    public SystemLanguage targetLang = SystemLanguage.Unknown;
    public readonly Dictionary<string, keyValuePair> promoteGames = new(StringComparer.Ordinal);

    // UI root
    public Camera? uiCamera;
    public Canvas? uiRoot;
}
