using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.actors;

/// <summary>A trash template's component for tests: remembers what the dropping pet set.</summary>
public sealed class TestTrash : Behaviour, ITrashItem
{
    public int type;
    public int coin;
    public long time;

    public bool isToDeleteTime() => false;

    public void setTrash(int type, int coin, long addStartTime) => (this.type, this.coin, time) = (type, coin, addStartTime);

    public TrashData ToData() => new(Transform.Position.X, Transform.Position.Z, type, coin, time);
}
