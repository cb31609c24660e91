/*
 * Checks how models load and unload resources through the DynamicLoadResManager that the
 * constructor creates. Bound builds a character with a fake actor; a test then calls LoadRes or
 * UnloadRes and uses Step to advance, because an accepted request only sets an in-between state
 * and the result shows after the step. The low-phone flag, the view limit and the current page are
 * set before the calls they influence, so their order in a test matters.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

public class VisibilityTests : StylingFixture
{
    private readonly DynamicLoadResManager _manager;

    public VisibilityTests()
    {
        _manager = new SceneObject("loader").AddComponent<DynamicLoadResManager>();
    }

    private Model Bound(string name, ModelState state, ActorType type)
    {
        var m = Character(Rig(), name, state, isDefault: true);
        m.actor = new FakeActor(type);
        return m;
    }

    [Fact]
    public void A_low_end_phone_keeps_one_grown_human_loaded_until_a_load_is_forced()
    {
        DynamicLoadResManager.IsLowPhone = true;
        var a = Bound("tobb001", ModelState.Human, ActorType.Human);
        var b = Bound("tobb001", ModelState.Human, ActorType.Human);
        Assert.Contains(a, _manager.Registered);
        a.LoadRes();
        Assert.Equal(ResLoadState.LoadingRes, a.mResLoadState);
        Step();
        Assert.Equal((ResLoadState.LoadedRes, true, 1), (a.mResLoadState, a.mLoadRes, ((FakeActor)a.actor!).Shown));
        b.LoadRes();
        Step();
        // a still holds the single place, so the request of b is refused quietly and even a step
        // later nothing has loaded.
        Assert.Equal(ResLoadState.UnLoaded, b.mResLoadState);
        // The flag lets b in although a is still loaded. The load uses it up, so it reads false
        // afterwards and must be set again for another forced load.
        b.mForcePreLoad = true;
        b.LoadRes();
        Step();
        Assert.Equal((ResLoadState.LoadedRes, false), (b.mResLoadState, b.mForcePreLoad));

        a.UnloadRes();
        Assert.Equal(ResLoadState.UnLoadingRes, a.mResLoadState);
        Step();
        Assert.Equal((ResLoadState.UnLoaded, false, 0), (a.mResLoadState, a.mLoadRes, ((FakeActor)a.actor!).Shown));
    }

    [Fact]
    public void A_full_room_shows_another_pet_only_when_it_may_show_anyway()
    {
        _manager.MaxSpineCountInView = 1;
        var first = Bound("pet003", ModelState.Pet, ActorType.Animal);
        var second = Bound("pet003", ModelState.Pet, ActorType.Animal);
        first.LoadRes();
        Step();
        second.LoadRes();
        Assert.Equal(ResLoadState.UnLoaded, second.mResLoadState);
        ((FakeActor)second.actor!).InBed = true;
        // The same request that was refused at a limit of 1 now passes; only InBed changed in
        // between.
        second.LoadRes();
        Step();
        Assert.Equal(ResLoadState.LoadedRes, second.mResLoadState);
    }

    [Fact]
    public void Only_the_main_room_loads_by_visibility_and_an_unready_actor_waits()
    {
        var waiting = Bound("tobb001", ModelState.Human, ActorType.Human);
        ((FakeActor)waiting.actor!).isCompleteInit = false;
        waiting.LoadRes();
        Assert.Equal(ResLoadState.UnLoaded, waiting.mResLoadState);

        ((Hatchling.Game.Tests.ui.TestDoors)UiServices.Instance.Pages).CurrentPage = PageNumber.P001;
        // Built after the page change, because registration is checked on the fresh model before
        // any load is asked for.
        var elsewhere = Bound("tobb001", ModelState.Human, ActorType.Human);
        Assert.DoesNotContain(elsewhere, _manager.Registered.Where(r => r.taskName.EndsWith("_ModelDynamic", StringComparison.Ordinal)));
        elsewhere.LoadRes();
        Step();
        Assert.Equal(ResLoadState.UnLoaded, elsewhere.mResLoadState);
    }
}
