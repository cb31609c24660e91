/*
 * Gives tests a trash item whose staleness is fixed at construction and whose Set keeps the latest
 * setTrash arguments, null until the first call.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.actors;

public sealed class FakeTrash(SceneObject go, bool stale) : ITrashItem
{
    public SceneObject SceneObject => go;

    public (int Type, int Coin, long Time)? Set { get; private set; }

    public bool isToDeleteTime() => stale;

    public void setTrash(int type, int coin, long addStartTime) => Set = (type, coin, addStartTime);

    public TrashData ToData() => new(go.Transform.Position.X, go.Transform.Position.Z, 0, 0, 0);
}
