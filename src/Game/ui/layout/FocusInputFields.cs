using Hatchling.Engine;

/// <summary>Empties its input field whenever the field is selected.</summary>
public sealed class FocusInputFields : Behaviour, ISelectHandler
{
    public InputField? inputField;

    protected override void Start() => inputField ??= SceneObject.GetComponent<InputField>();

    public void OnSelect(BaseEventData eventData)
    {
        if (inputField is not null && inputField.IsAlive()) inputField.Value = "";
    }
}
