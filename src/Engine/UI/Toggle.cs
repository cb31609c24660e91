namespace Hatchling.Engine;

/// <summary>An on/off selectable. A click flips it; in a <see cref="ToggleGroup"/> turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup? _group;

    [SerializeField] private Graphic? _graphic;
    /// <summary>Shown while on (its alpha goes to 0 while off).</summary>
    public Graphic? Graphic { get => _graphic; set => _graphic = value; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Switched off by its group because another toggle came on.</summary>
    internal void TurnOffForGroup(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(false);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // In a group that must keep one on, the toggle that is on stays on.
        if (!value && _group is { } g && g.IsActiveAndEnabled && g.Contains(this) && !g.AllowSwitchOff && IsActiveAndEnabled) return;
        _isOn = value;
        if (value && _group is { } grp && grp.IsActiveAndEnabled && IsActiveAndEnabled) grp.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is { } gr && gr.IsAlive()) gr.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
    }

    private protected override void EngineEnable()
    {
        base.EngineEnable();
        if (_group is not null)
        {
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this);
        }
        ShowGraphic();
    }

    private protected override void EngineDisable()
    {
        base.EngineDisable();
        _group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
