using Hatchling.Game.minigames.elimination;
/// <summary>A line bomb: it takes every idle piece in a horizontal band across the container.</summary>
public sealed class LineBombItem : AbstractItem
{
    public float _powerY;

    public void Init(Hatchling.Engine.SceneObject parent, float powerY)
    {
        Init(parent);
        _powerY = powerY;
    }

    public override bool CanConnectWithOther(AbstractItem other) => false;

    public override bool CanEliminateOther(AbstractItem other) =>
        other.State == ItemState.Idle && Go is { } a && other.Go is { } b && MathF.Abs(a.Transform.LocalPosition.Y - b.Transform.LocalPosition.Y) < _powerY;
}
