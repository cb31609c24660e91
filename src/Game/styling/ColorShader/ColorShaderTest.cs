/*
 * Shows one of two characters and lets a developer try hair styles and colours on it from a shelf.
 * Start and the two buttons lead to Show, which swaps the visible model and rebuilds the shelf,
 * because the categories depend on _isHuman. Each shelf click arrives in OnItemClick, which resets
 * the colour controller and then starts a dress-up routine on the current model. ChangeStyle
 * remembers the style in _hairStyleIndex, and ChangeColour puts its colour on that remembered
 * style.
 */
using System.Globalization;
using Hatchling.Engine;
using Ex;
using ZORVY;

namespace ColorShader;

/// <summary>
/// The colour tuning developer page: a pet or the lead character on screen with the shelf of hair styles and
/// colours; a picked colour goes onto the current hair, where the controller can tune it further.
/// </summary>
public sealed class ColorShaderTest : Behaviour
{
    public const string ScrollViewHairType = "hair";
    public const string ScrollViewPetHairType = "phair";
    public const string ScrollViewP006PetHairType = "p006phair";
    public const string ScrollViewSimpleColor = "p006Color";
    public const string ScrollViewGradientColor = "p006Colorful";
    public const string ShelfPath = "UI/common/SideBar/SideBar";

    public Button? petButton;
    public Button? humanButton;
    public SceneObject? GameUI;

    /// <summary>Where the shelf is made: a bottom-pinned holder the banner lifts.</summary>
    public Transform? shelfParent;

    /// <summary>Where the pet and the lead character stand.</summary>
    public SceneObject? petPos;
    public SceneObject? tobbPos;

    [NonSerializedField] public Model? _curModel;
    [NonSerializedField] public Model? _tobb;
    [NonSerializedField] public Model? _pet;
    [NonSerializedField] public ScrollBaseLayer? _scrollView;
    /// <summary>
    /// The style number the next picked colour is applied to; it starts at 1, so a colour picked
    /// before any style goes onto style 1.
    /// </summary>
    [NonSerializedField] public int _hairStyleIndex = 1;
    [NonSerializedField] public bool _isHuman;

    protected override void Start()
    {
        petButton?.OnClick.AddListener(ShowPet);
        humanButton?.OnClick.AddListener(ShowHuman);
        ShowPet();
    }

    public void ShowPet()
    {
        _isHuman = false;
        // The model is made on the first visit and then only hidden and shown. If creation gave no
        // Model the field stays null, and the next press tries again.
        _pet ??= GameUtil.CreateNpc("pet001", petPos, false, true) as Model;
        Show(_pet, _tobb);
    }

    public void ShowHuman()
    {
        _isHuman = true;
        _tobb ??= GameUtil.CreateNpc("tobb001", tobbPos, false, true) as Model;
        Show(_tobb, _pet);
    }

    /// <summary>
    /// Callers set _isHuman first, since the shelf rebuilt at the end reads it to choose its
    /// categories.
    /// </summary>
    private void Show(Model? shown, Model? hidden)
    {
        shown?.SceneObject.SetActive(true);
        hidden?.SceneObject.SetActive(false);
        _curModel = shown;
        RebuildShelf();
    }

    /// <summary>The categories of the shelf for the current character.</summary>
    public List<string> Categories() => _isHuman
        ? [ScrollViewHairType, ScrollViewSimpleColor, ScrollViewGradientColor]
        : [ScrollViewPetHairType, ScrollViewP006PetHairType, ScrollViewSimpleColor, ScrollViewGradientColor];

    public void RebuildShelf()
    {
        // Each rebuild makes a new shelf, so the old one has to go first or the two would lie on
        // top of each other.
        if (_scrollView is { } old && old.IsAlive()) Destroy(old.SceneObject);
        var go = GameUtil.InstantiateDump(ShelfPath, shelfParent?.SceneObject ?? GameUI ?? SceneObject.Find("GameUI"));
        if (go?.Transform is RectTransform placed)
        {
            placed.AnchoredPosition = Vector2.Zero;
            placed.SizeDelta = Vector2.Zero;
        }
        _scrollView = go?.GetComponent<ScrollBaseLayer>();
        if (_scrollView is not { } shelf)
        {
            Log.Error("ColorShaderTest: the shelf template has no shelf");
            return;
        }
        var categories = Categories();
        shelf.InitCategoryIcons(categories.Count, 0f, 0f, categories, 20f, 0f);
        shelf.OnItemCustomClick = OnItemClick;
        shelf.ca = Camera.Main;
        // The shelf opens half a second later. Switching character within that time destroys it,
        // hence the alive check inside the callback.
        GameUtil.DelayCall(0.5f, () =>
        {
            if (shelf.IsAlive()) shelf.Show(true, 0f, true);
        }, "");
    }

    public void OnItemClick(ScrollItemUtil item)
    {
        // The shelf reports taking a choice away as its none icon, tag 0: the style goes back to none.
        var tag = Math.Max(0, item.GetUserTag());
        // Clearing comes before the new dress-up: the controller forgets the old materials, and
        // its Init accepts a record again, which it refuses while one is being tuned.
        ColorShaderController.Clear();
        if (ColorShaderController.GetInstance() is { } controller) controller.itemKey = item.GetItemKey();
        var category = item.GetCategory();
        switch (category)
        {
            case ScrollViewHairType:
            case ScrollViewPetHairType:
            case ScrollViewP006PetHairType:
                ChangeStyle(category, tag);
                break;
            case ScrollViewSimpleColor:
            case ScrollViewGradientColor:
                ChangeColour(category, tag);
                break;
        }
    }

    public void ChangeStyle(string category, int tag)
    {
        var index = P006HairDressing.IconIndex(category, tag);
        // Kept for ChangeColour, which dresses the hair again with this index plus the colour.
        _hairStyleIndex = index;
        if (_curModel is { } m) m.StartRoutine(m.ChangeDressUp(category, index, null, ""));
    }

    public void ChangeColour(string category, int tag)
    {
        // The shelf row is looked up by category and tag, for example "p006Color_3", and its key
        // then names the row of the hair colour table. A missing row or colour ends in the
        // warning, and the hair stays as it is.
        var row = ScrollItemsConfigByte.Instance?.Tem(category + "_" + tag.ToString(CultureInfo.InvariantCulture));
        var data = row?.key is { } key ? HairConfigByte.Instance?.Tem(key).ToData() : null;
        if (data is null)
        {
            Log.Warning($"ColorShaderTest: no hair colour for {category} {tag}");
            return;
        }
        if (_curModel is { } m) m.StartRoutine(m.ChangeDressUp(_isHuman ? ScrollViewHairType : ScrollViewPetHairType, _hairStyleIndex, data, ""));
    }
}
