/*
 * Checks the stands that send a dropped actor to a dressing or hair page: which actors they
 * accept, what they store, and when the page is asked for. Stand builds any of the three kinds,
 * while Who and Make turn the readable words of the Drops table into actors and stands. A drop
 * shows its result in two places, at once in the stored preference and later in
 * LoadingScene.sNextScene, so the tests read the first directly and step time before the second.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.Tests.room.play;

public sealed class ToyStandTests : PlayToyFixture
{
    /// <summary>
    /// The hint template needs its finger child with a sprite, and is registered under the path the
    /// tip helper names.
    /// </summary>
    public ToyStandTests()
    {
        var hint = new SceneObject("FingerClickTip");
        Under(hint, "finger", Vector3.Zero).AddComponent<SpriteRenderer>();
        AddMould(ZVUGUI.FingerTipHelper.FingerClickTipMouldPath, hint);
    }

    /// <summary>
    /// The stand is switched on only after its snap point and scale object are set, and one step
    /// then runs before a test uses it.
    /// </summary>
    private T Stand<T>() where T : ToyStand
    {
        var go = new SceneObject(typeof(T).Name);
        go.SetActive(false);
        var snap = Under(go, "snap", new Vector3(0f, 1f, 0f));
        var look = Under(go, "look", Vector3.Zero);
        var stand = go.AddComponent<T>();
        stand.toySnapPosition = snap.Transform;
        stand.ScaleObject = look;
        // The salon chair alone has a place for click particles, so it gets one more child.
        if (stand is ToyPetHairDress chair) chair.clickParticleTrans = Under(go, "click", Vector3.Up).Transform;
        go.SetActive(true);
        Host.Step(1, Frame);
        return stand;
    }

    /// <summary>
    /// Any other word gives the human, so a misspelt kind in the table would quietly test tobb002.
    /// </summary>
    private Actor Who(string kind) => kind switch
    {
        "grown pet" => Adult(ActorId.pet003, new Vector3(-2f, 0f, 0f)),
        "pet stand-in" => Pet(ActorId.pet004, new Vector3(-2f, 0f, 0f)),
        _ => Pet(ActorId.tobb002, new Vector3(-2f, 0f, 0f)),
    };

    private static ToyStand Make(ToyStandTests t, string stand) => stand switch
    {
        "pets' wardrobe" => t.Stand<ToyPetDress>(),
        "children's wardrobe" => t.Stand<ToyTobbDress>(),
        _ => t.Stand<ToyPetHairDress>(),
    };

    /// <summary>
    /// Columns are stand, actor, preference key, stored name and page. Two empty strings at the end
    /// mean the drop is refused: nothing stored and no page opened.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Drops => new()
    {
        { "pets' wardrobe", "grown pet", "ChoosedNpcName", "pet003", "p001_dress" },
        { "pets' wardrobe", "pet stand-in", "ChoosedNpcName", "pet004", "p001_dress" },
        { "pets' wardrobe", "human", "ChoosedNpcName", "", "" },
        { "children's wardrobe", "human", "ChoosedNpcName", "tobb002", "p001_dress" },
        { "children's wardrobe", "grown pet", "ChoosedNpcName", "", "" },
        { "salon chair", "grown pet", "SelectedPet", "pet003", "p006_hair" },
        // The chair styles grown pets only.
        { "salon chair", "pet stand-in", "SelectedPet", "", "" },
        { "salon chair", "human", "SelectedPet", "", "" },
    };

    /// <summary>
    /// The page is bracketed between 0.9 s and 1.6 s after the drop. For a refused actor the same
    /// steps show that nothing opens even then.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void a_stand_takes_only_its_kind_of_actor_and_opens_its_page_after_the_effect(string stand, string actor, string key, string stored, string page)
    {
        var s = Make(this, stand);
        var who = Who(actor);
        s.EquipToy(who, false);
        Assert.Equal(stored, PlayerPrefsEx.GetString(key, ""));
        // A chosen actor stops where it is and waits for its page.
        Assert.Equal(page.Length > 0, who.GetState() == AnimalState.Waiting);
        Seconds(0.9f);
        Assert.True(string.IsNullOrEmpty(LoadingScene.sNextScene));
        Seconds(0.7f);
        // The headless host has no loading scene, so the change is asked for and then given up.
        Assert.Equal(page, LoadingScene.sNextScene ?? "");
    }

    /// <summary>
    /// The second actor tries both ways in, by touching the wardrobe and by being dropped on the
    /// chair. Neither may overwrite the stored name, store one for the chair, or make that actor
    /// wait.
    /// </summary>
    [Fact]
    public void once_a_stand_has_chosen_every_later_actor_is_ignored_by_it_and_the_other_stands()
    {
        var wardrobe = Stand<ToyPetDress>();
        var chair = Stand<ToyPetHairDress>();
        var first = Adult(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        var second = Adult(ActorId.pet005, new Vector3(2f, 0f, 0f));
        wardrobe.EquipToy(first, false);
        wardrobe.OnContactBegin(second.SceneObject);
        chair.EquipToy(second, false);
        Assert.Equal("pet003", PlayerPrefsEx.GetString(ToyTobbDress.ChosenKey, ""));
        Assert.Equal("", PlayerPrefsEx.GetString("SelectedPet", ""));
        Assert.NotEqual(AnimalState.Waiting, second.GetState());
        Seconds(2f);
        Assert.Equal("p001_dress", LoadingScene.sNextScene);
    }

    [Fact]
    public void a_stand_taken_away_before_its_page_opens_opens_nothing()
    {
        var wardrobe = Stand<ToyTobbDress>();
        wardrobe.EquipToy(Who("human"), false);
        Seconds(0.5f);
        // Destroyed at 0.5 s, after the choice but before the page is due, so the pending page
        // change has to end with the stand.
        EngineObject.Destroy(wardrobe.SceneObject);
        Seconds(1f);
        Assert.True(string.IsNullOrEmpty(LoadingScene.sNextScene));
    }

    [Fact]
    public void the_pets_wardrobe_shows_its_tap_hint_on_the_first_visit_only_and_for_20_s()
    {
        var wardrobe = Stand<ToyPetDress>();
        Seconds(0.6f);
        // Searches the tree anew at each call, so null means the hint is really gone and not just
        // an old reference.
        SceneObject? Hint() => Common.FindGameObjectByNameInAllChildren(wardrobe.ScaleObject, "FingerClickTip");
        Assert.NotNull(Hint());
        Assert.Equal(1, PlayerPrefsEx.GetInt(ToyPetDress.HintShownKey, 0));
        // About 20.4 s after the stand appeared the hint is still there, and at 20.7 s it is gone:
        // its 20 s run from when it shows, not from when the stand is made.
        Seconds(19.8f);
        Assert.NotNull(Hint());
        Seconds(0.3f);
        Assert.Null(Hint());

        // The first stand is still in place. The stored flag keeps the hint off the second one.
        var again = Stand<ToyPetDress>();
        Seconds(1f);
        Assert.Null(Common.FindGameObjectByNameInAllChildren(again.ScaleObject, "FingerClickTip"));
    }
}
