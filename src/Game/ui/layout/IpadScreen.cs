using Hatchling.Engine;

/// <summary>On tablet-shaped screens the canvas scales by the screen height.</summary>
public sealed class IpadScreen : Behaviour
{
    protected override void Awake()
    {
        if (GameUtil.IsIpad() && SceneObject.GetComponent<CanvasScaler>() is { } scaler) scaler.MatchWidthOrHeight = 1f;
    }
}
