using Hatchling.Engine;
using PopupWindow;

/// <summary>
/// The dress-up page's invitation to the hair salon: once the room's salon chair is owned "yes" takes the pet
/// there; before that the popup only says how to unlock it.
/// </summary>
public sealed class GoHatdiyTip : SwitchLanguageWindow
{
    public const string SalonItem = "hairDress";
    public const string DefaultPet = "pet001";

    public SceneObject? goText;
    public SceneObject? unlockText;

    [NonSerializedField] public bool IsUnlock;
    [NonSerializedField] public Action? callback;

    protected override void Awake()
    {
        base.Awake();
        BindCloseButton("button_no", null);
        BindCloseButton("button_no_en", null);
        BindButton("button_yes", OnYes);
        BindButton("button_yes_en", OnYes);
    }

    public void setGotoCallBack(Action action) => callback = action;

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        IsUnlock = KQDataManager.GetIsItemClaimed(SalonItem);
        goText?.SetActive(IsUnlock);
        unlockText?.SetActive(!IsUnlock);
    }

    public void OnYes()
    {
        if (!IsUnlock)
        {
            Hide(0.125f);
            return;
        }
        callback?.Invoke();
        GameDataManager.SetSelectedPet(PlayerPrefsEx.GetString("ChoosedNpcName", DefaultPet));
        LoadingScene.GotoScene(PBase.GetPageName(PageNumber.P006), "loading", 1f);
    }
}
