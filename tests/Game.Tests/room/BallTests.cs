/*
 * Drives a ToyBall through throws and contacts and checks the clip order, hearts, depth line,
 * interest time and speed cap that follow. The constructor fills the static config source and
 * resource store before each test, and Dispose resets the static services so the next fixture
 * starts from its own setup. MakeBall wires the ball, Throw presses and releases it, and the tests
 * call OnContact themselves in place of real collisions. Waits are made by stepping Host.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Game.Tests.room;

public sealed class BallTests : ToyFixture
{
    public BallTests()
    {
        // The bounce entry joins three clip names with colons; the bounce test expects them back
        // one at a time in this order.
        var table = ConfigTableWriter.Write<SoundTemplateByte, SoundTemplateByte.SoundTemplate>(
            [new SoundTemplateByte.SoundTemplate { key = ToyBall.BounceSound, Name = "toy/b1:toy/b2:toy/b3", Volume = 1f },
             new SoundTemplateByte.SoundTemplate { key = ToyBall.KickSound, Name = "toy/kick", Volume = 1f }],
            []);
        CoreServices.ConfigSource = p => p == "Config/SoundTemplateByte" ? table : null;
        // The table is static, so it is unloaded once the new source is set; rows held from an
        // earlier test would otherwise be read instead.
        SoundTemplateByte.Unload();
        foreach (var name in new[] { "b1", "b2", "b3", "kick" })
        {
            var path = ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + RVSound2D.audioClipPathPrefix + "toy/" + name;
            Resources.AddInMemory(ResourcesManager.ResourceName(path), AudioClip.Create(name, new float[64], 1, 8000));
        }
    }

    public override void Dispose()
    {
        SoundTemplateByte.Unload();
        CoreServices.Reset();
        base.Dispose();
    }

    private ToyBall MakeBall()
    {
        var go = new SceneObject("Ball");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        var body = go.AddComponent<Rigidbody>();
        // Gravity starts off, so the cap test can tell that it was the release that turned it on.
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
        // Neither the silent landing nor the throw puts a source on the ball, so the one read in
        // the loop comes from a bounce.
        Assert.Null(ball.GetComponent<AudioSource>());
        var clips = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            ball.OnContact(floor, Vector3.Up);
            var source = ball.GetComponent<AudioSource>()!;
            clips.Add(source.Clip?.Name);
            // Heard from a unit away, gone at 20.
            Assert.Equal((1f, 20f), (source.MinDistance, source.MaxDistance));
        }
        Assert.Equal(["b1", "b2", "b3", "b3"], clips);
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

        // Counting from the first heart, this contact comes at 9 s and 1 s after its throw: inside
        // the 3 s window, but short of the 10 s gap.
        Host.StepSeconds(8f);
        Throw(ball);
        Host.StepSeconds(1f);
        // 9 s after the last heart: thrown well, but too soon.
        ball.OnContact(actor, Vector3.Left);
        Assert.Equal(1, Room.Hearts);

        // The gap has now passed (10.5 s), so the contact 3.1 s after the throw fails on the 3 s
        // window alone.
        Host.StepSeconds(1.5f);
        Throw(ball);
        Host.StepSeconds(3.1f);
        ball.OnContact(actor, Vector3.Left);
        Assert.Equal(1, Room.Hearts);

        Throw(ball);
        // This is about 14 s after the last heart but only 5 s after the first refused contact, so
        // a refusal does not restart the gap.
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
        // Holding for longer than 5 s shows that the count starts at the release, not at the
        // touch.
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
        // The speed here is 50 (a 30-40-50 triangle), well over the cap of 12.
        ball.rb!.Velocity = new Vector3(30f, 40f, 0f);
        ball.TouchUp();
        Assert.Equal(12f, ball.rb.Velocity.Magnitude, 3);
        Assert.True(ball.rb.UseGravity);
        Assert.Same(ball.pMat, ball.myCollider!.Material);
    }
}
