using Hatchling.Engine;

namespace ZVLibraryOrvaneHcgUI.Runtime;

/// <summary>
/// A two-state image button: each click flips it and shows its on or off sprite on the object's image (the
/// engine's image cannot be derived from, so the toggle sits beside it).
/// </summary>
public sealed class ToggleImage : Behaviour, IPointerClickHandler
{
    public bool _IsOn;
    public Sprite? OffSprite;
    public Sprite? OnSprite;
    [NonSerializedField] public Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _IsOn;
        set
        {
            _IsOn = value;
            OnValueChanged?.Invoke(value);
            Refresh();
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    // Read after the callback, which may have changed the state.
    private void Refresh()
    {
        var image = SceneObject.GetOrAddComponent<Image>();
        image.Sprite = _IsOn ? OnSprite : OffSprite;
        image.SetMaterialDirty();
    }

    public void OnPointerClick(PointerEventData eventData) => IsOn = !IsOn;
}
