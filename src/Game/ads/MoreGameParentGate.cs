using Hatchling.Engine;

/// <summary>The parental gate offered to the more-games buttons and house adverts of the promotion module.</summary>
public sealed class MoreGameParentGate : MoreGame.IPromoteParentGate
{
    public bool Show(bool isLandscape, Canvas? canvas, Action<bool> onResult) =>
        ParentControlManager.Show(isLandscape, ok => onResult(ok), canvas, null) is not null;
}
