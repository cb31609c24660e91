using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room;

public sealed class BallTests : ToyFixture
{
    private ToyBall MakeBall()
    {
        var go = new SceneObject("Ball");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        var ball = go.AddComponent<ToyBall>();
        ball.rb = body;
        ball.myCollider = sphere;
        ball.sphereCollider = sphere;
        ball.pMat = new PhysicMaterial("ball") { Bounciness = 0.8f };
        return ball;
    }

    private void Throw(ToyBall ball)
    {
        ball.TouchDown(new Vector2(200f, 400f));
        Host.Step(1);
        ball.TouchUp();
    }

    [Fact]
    public void bounces_after_a_throw_use_the_first_clip_then_the_second_then_the_third_from_then_on()
    {
        var ball = MakeBall();
        var floor = Tagged("Bottom");
        Host.Step(1);
        // Dropped at load: the first landing is silent and does not move on to the next clip.
        ball.OnContact(floor, Vector3.Up);
        Assert.Equal(0, ball.soundIndex);
        Host.StepSeconds(0.2f);
        Throw(ball);
        var clips = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            clips.Add(ball.soundIndex);
            ball.OnContact(floor, Vector3.Up);
        }
        Assert.Equal([0, 1, 2, 2], clips);
        Throw(ball);
        Assert.Equal(0, ball.soundIndex);
    }

    [Fact]
    public void a_throw_that_hits_an_actor_within_3_s_earns_a_heart_at_most_every_10_s()
    {
        var ball = MakeBall();
        var actor = Tagged("Actor");
        Host.StepSeconds(0.2f);
        Throw(ball);
        Host.StepSeconds(2.9f);
        ball.OnContact(actor, Vector3.Left);
        Assert.Equal(1, Room.Hearts);

        Host.StepSeconds(8f);
        Throw(ball);
        Host.StepSeconds(1f);
        // 9 s after the last heart: thrown well, but too soon.
        ball.OnContact(actor, Vector3.Left);
        Assert.Equal(1, Room.Hearts);

        Host.StepSeconds(1.5f);
        Throw(ball);
        Host.StepSeconds(3.1f);
        ball.OnContact(actor, Vector3.Left);
        Assert.Equal(1, Room.Hearts);

        Throw(ball);
        Host.StepSeconds(0.5f);
        ball.OnContact(actor, Vector3.Left);
        Assert.Equal(2, Room.Hearts);
    }

    [Fact]
    public void every_floor_contact_puts_the_ball_back_on_its_depth_line()
    {
        var ball = MakeBall();
        Host.Step(3);
        Assert.Equal(-5f, ball.lastZ);
        Host.StepSeconds(0.2f);
        ball.rb!.Position = new Vector3(1f, 0.5f, -4.2f);
        ball.rb.Velocity = new Vector3(1f, 2f, 3f);
        ball.OnContact(Tagged("Bottom"), Vector3.Up);
        Assert.Equal(-5f, ball.rb.Position.Z);
        Assert.Equal(new Vector3(1f, 2f, 0f), ball.rb.Velocity);
    }

    [Fact]
    public void a_held_ball_keeps_pets_interested_and_a_thrown_one_stops_after_5_s()
    {
        var ball = MakeBall();
        Host.Step(2);
        ball.TouchDown(new Vector2(200f, 400f));
        Host.StepSeconds(8f);
        Assert.True(ball.IsInteresting);
        ball.TouchUp();
        Host.StepSeconds(4.8f);
        Assert.True(ball.IsInteresting);
        Host.StepSeconds(0.4f);
        Assert.False(ball.IsInteresting);
    }

    [Fact]
    public void a_throw_is_capped_at_the_top_speed()
    {
        var ball = MakeBall();
        Host.Step(2);
        ball.TouchDown(new Vector2(200f, 400f));
        ball.rb!.Velocity = new Vector3(30f, 40f, 0f);
        ball.TouchUp();
        Assert.Equal(12f, ball.rb.Velocity.Magnitude, 3);
        Assert.True(ball.rb.UseGravity);
        Assert.Same(ball.pMat, ball.myCollider!.Material);
    }
}
