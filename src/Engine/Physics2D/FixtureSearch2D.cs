using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Hatchling.Engine;

/// <summary>
/// The fixtures of a 2D world whose bounds meet a box, gathered into one kept list, so a search allocates nothing.
/// The list is the same each time: read it before the next search.
/// </summary>
internal sealed class FixtureSearch2D
{
    private readonly AWorld _world;
    private readonly List<Fixture> _found = [];
    private readonly QueryReportFixtureDelegate _collect;

    internal FixtureSearch2D(AWorld world)
    {
        _world = world;
        _collect = f =>
        {
            _found.Add(f);
            return true;
        };
    }

    internal List<Fixture> Meeting(ref AABB box)
    {
        _found.Clear();
        _world.QueryAABB(_collect, ref box);
        return _found;
    }
}
