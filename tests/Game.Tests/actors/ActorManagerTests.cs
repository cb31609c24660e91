/*
 * Checks the actor registry: creating and removing actors, the queries about babies, the
 * "LastTime" stamp and the pass that clears trash. The fixture base supplies Registry, Room, Host
 * and the Make helper. Tests set saved stages first where they matter, make actors, then read the
 * registry's lists or step frames with Host and compare the lists with the saved data.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

public sealed class ActorManagerTests : ActorFixture
{
    [Fact]
    public void a_second_creation_of_an_id_is_refused_and_leaves_the_first_actor()
    {
        var first = Make(ActorId.pet001);
        Assert.Null(Registry.CreateAdultActor(ActorId.pet001, ActorPath, null));
        Assert.Contains("玩家pet001已经存在", Messages);
        Assert.Same(first, Registry.GetAdultActor(ActorId.pet001));
        Assert.True(first.IsAlive());
        Assert.Equal("pet001", first._name);
        Assert.Equal(5f, first._moveSpeed);
        // Adults and babies are looked up separately: the id is held by a living adult, yet
        // removing it as a baby reports that it does not exist.
        Registry.RemoveBabyActor(ActorId.pet001);
        Assert.Contains("玩家pet001不存在", Messages);
    }

    [Fact]
    public void baby_queries_follow_the_saved_stages_and_the_spread_always_holds_zero()
    {
        KQDataManager.SetActorLifeTypes(ActorId.pet002, LifeTypes.Newborn);
        KQDataManager.SetActorLifeTypes(ActorId.pet003, LifeTypes.Adult);
        // No stage is saved for pet001, so it is made as an egg: it shows up in the wide list but
        // not in the newborn-only list or the count.
        var egg = Make(ActorId.pet001, m => m.CreateBabyActor, new Vector3(2f, 0f, 0f));
        var newborn = Make(ActorId.pet002, m => m.CreateBabyActor, new Vector3(9f, 0f, 0f));
        var human = Make(ActorId.tobb001, m => m.CreateBabyActor, new Vector3(5f, 0f, 0f));
        Make(ActorId.pet003, m => m.CreateBabyActor, new Vector3(4f, 0f, 0f));

        Assert.Equal([egg, newborn, human], Registry.GetNewBornActorsList());
        Assert.Equal([newborn, human], Registry.GetOnlyNewBornActorsList());
        Assert.Equal([newborn, human], Registry.GetHumanNewBornActorsList());
        Assert.Equal(2, Registry.GetNewBornCount());
        // The babies stand at x 2, 9, 5 and 4, yet the lower bound is 0 and not 2, because zero
        // takes part in the minimum.
        Assert.Equal((0f, 9f), Registry.GetBabyActorsMaxMin());
        Assert.True(Registry.CheckIfLoadingIsComplete());
        // The fallback is 1, so reading 0 proves that the key was written.
        Assert.Equal(0, PlayerPrefsEx.GetInt("MiniGameTimePending", 1));
    }

    [Fact]
    public void owned_animals_count_only_pets_whether_or_not_they_are_in_the_room()
    {
        KQDataManager.SetOwnActor(ActorId.pet005);
        KQDataManager.SetOwnActor(ActorId.pet019);
        KQDataManager.SetOwnActor(ActorId.tobb001);
        Assert.Equal(2, ActorManager.GetOwnAnimalCount());
    }

    [Fact]
    public void last_time_is_stamped_once_a_second_of_frame_time_even_with_long_frames()
    {
        Host.Step(1, 0.5f);
        Assert.Equal("none", PlayerPrefsEx.GetString("LastTime", "none"));
        // Together with the first frame this makes 3 s, which covers several intervals but must
        // leave one stamp.
        Host.Step(1, 2.5f);
        var first = PlayerPrefsEx.GetString("LastTime", "");
        Assert.NotEqual("", first);
        // The countdown went back to 1 s after the long frame, not to 1 s minus the overrun.
        Host.Step(1, 0.9f);
        Assert.Equal(first, PlayerPrefsEx.GetString("LastTime", ""));
        Host.Step(1, 0.2f);
        Assert.NotEqual(first, PlayerPrefsEx.GetString("LastTime", ""));
    }

    /// <summary>
    /// The reach lies between 2.9 and 3.1 along x. The first row sits 40 deep in z and is still
    /// collected, so depth does not count.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool, bool, int> TrashCases => new()
    {
        // name, position (robot at the origin), stale, in a toy or bed, stays, hearts
        { "near robot", new Vector3(2.9f, 0f, 40f), false, false, false, 1 },
        { "just out of reach", new Vector3(3.1f, 0f, 0f), false, false, true, 0 },
        { "in the bed", new Vector3(20f, 0f, 0f), false, true, false, 0 },
        { "stale", new Vector3(20f, 0f, 0f), true, false, false, 0 },
        { "lying about", new Vector3(20f, 0f, 0f), false, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(TrashCases))]
    public void the_collection_pass_removes_stale_and_boxed_trash_and_the_robot_collects_near_trash_for_one_heart(string name, Vector3 at, bool stale, bool inBed, bool stays, int hearts)
    {
        var robot = Make(ActorId.robot, m => m.CreateRobotActor, Vector3.Zero);
        new SceneObject("trashpos").Transform.SetParent(robot.Transform, false);
        new SceneObject("particlespos").Transform.SetParent(robot.Transform, false);
        Room.ToyOrBed = _ => inBed;
        var go = new SceneObject(name);
        go.Transform.Position = at;
        var trash = new FakeTrash(go, stale);
        Registry.AddTrashToList(trash);

        Registry.checkItemAndTrash();
        // The heart comes when the trash leaves the list, before the effect plays.
        Assert.Equal(hearts, Room.Hearts);
        // Runs 0.6 s so that the removal, which outlasts the call itself, has finished before the
        // list, the object and the saved trash are compared.
        Host.Step(30, 0.02f);
        Assert.Equal(stays, Registry.trashlist.Contains(trash));
        Assert.Equal(stays, go.IsAlive());
        Assert.Equal(stays ? 1 : 0, KQDataManager.GetTrash().Count);
    }
}
