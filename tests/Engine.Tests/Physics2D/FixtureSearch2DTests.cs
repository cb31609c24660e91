/*
 * Checks a box search over a raw physics world that holds two static circles, one at x = 0 and one
 * at x = 10. The search hands back the same list on each call, so a result must be read before the
 * next search overwrites it.
 */
using Hatchling.Engine;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Hatchling.Engine.Tests.Physics2DTests;

public sealed class FixtureSearch2DTests
{
    [Fact]
    public void each_search_gives_only_the_fixtures_meeting_its_box_in_the_one_kept_list()
    {
        var world = new World(AVec.Zero);
        Fixture Circle(float x)
        {
            var body = world.CreateBody(new AVec(x, 0f), 0f, BodyType.Static);
            return body.CreateFixture(new CircleShape(0.5f, 1f));
        }
        var near = Circle(0f);
        var far = Circle(10f);
        var search = new FixtureSearch2D(world);

        var aroundNear = new AABB(new AVec(-1f, -1f), new AVec(1f, 1f));
        var first = search.Meeting(ref aroundNear);
        // Checked before the second search, because that call refills this very list and near
        // would be gone from it.
        Assert.Equal([near], first);

        var aroundFar = new AABB(new AVec(9f, -1f), new AVec(11f, 1f));
        var second = search.Meeting(ref aroundFar);
        Assert.Same(first, second);
        Assert.Equal([far], second);

        var empty = new AABB(new AVec(4f, 4f), new AVec(5f, 5f));
        Assert.Empty(search.Meeting(ref empty));
    }
}
