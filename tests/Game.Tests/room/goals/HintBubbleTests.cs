/*
 * Checks which pair of pets the recipe hint suggests, how it draws their icons and when it hides.
 * MakeTip assembles a bubble from plain scene objects and loads it with the rules derived from the
 * pet table. Ownership is set through GameDataManager, and the outcome is read from the bubble's
 * own key fields, lists and scale.
 */
using Hatchling.Engine;
using Synthesizer;

namespace Hatchling.Game.Tests.room.goals;

public sealed class HintBubbleTests : RoomGoalsFixture
{
    private SynthesizerToyTip MakeTip(float unit = 1f)
    {
        var go = new SceneObject("shoptip");
        go.AddComponent<RectTransform>();
        var tip = go.AddComponent<SynthesizerToyTip>();
        tip.leftIcon = Ui(go, "left");
        tip.rightIcon = Ui(go, "right");
        tip.resultIcon = Ui(go, "result");
        var bg = Ui(go, "bg");
        // The width differs from the height, so the mirroring test notices a scale that is reset
        // to 1 instead of only changing sign.
        bg.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        tip._borderGo = bg;
        tip.offsetScale = unit;
        tip.SetData(AnimCompositeData.FromPetTable());
        return tip;
    }

    private static string Shown(SynthesizerToyTip tip) => tip._leftKey + "+" + tip._rightKey + "=" + tip._resultKey;

    [Fact]
    public void candidates_are_owned_or_grown_pets_and_the_heart_priced_rest()
    {
        var tip = MakeTip();
        GameDataManager.SetOwnPet("pet001");
        GameDataManager.SetPetGrowUp("pet011");
        // pet003 is obtained last yet expected before pet011, so the list must not follow the
        // order in which pets were obtained.
        GameDataManager.SetOwnPet("pet003");
        tip.CollectData();
        Assert.Equal(["pet001", "pet003", "pet011"], tip._ownedPetList);
        // The whole list is compared in order, so a pet left out here, such as the combined
        // pet005, fails the test if it turns up.
        Assert.Equal(["pet004", "pet006", "pet007", "pet008", "pet010", "pet012", "pet014", "pet015", "pet016", "pet018"], tip._needBuyPetList);
    }

    /// <summary>
    /// Owning only pet004 puts it on the left, although its rule reads pet003+pet004. With nothing
    /// owned, the first rule, pet001+pet002, is passed over for pet003+pet004.
    /// </summary>
    [Theory]
    [InlineData(new[] { "pet001", "pet002" }, "pet001+pet002=pet005")]
    [InlineData(new[] { "pet004" }, "pet004+pet003=pet009")]
    [InlineData(new string[0], "pet003+pet004=pet009")]
    public void the_suggested_pair_prefers_owned_pets_then_one_to_buy_then_two_to_buy(string[] owned, string shown)
    {
        foreach (var p in owned) GameDataManager.SetOwnPet(p);
        var tip = MakeTip();
        tip.ShowTip(string.Empty);
        Assert.Equal(shown, Shown(tip));
        Assert.True(tip._isShow);
    }

    [Theory]
    [InlineData(new string[0], "pet006+pet007=pet013")]
    [InlineData(new[] { "pet007" }, "pet006+pet007=pet013")]
    public void a_pet_in_a_pot_is_shown_with_its_partner(string[] owned, string shown)
    {
        foreach (var p in owned) GameDataManager.SetOwnPet(p);
        var tip = MakeTip();
        tip.ShowTip("pet006");
        Assert.Equal(shown, Shown(tip));
    }

    [Fact]
    public void with_every_result_owned_the_automatic_cycle_hides_the_bubble_and_stops()
    {
        // These three are the results of all the rules in the pet table, so no recipe is left to
        // suggest.
        foreach (var p in new[] { "pet005", "pet009", "pet013" }) GameDataManager.SetOwnPet(p);
        var tip = MakeTip();
        tip.AutoShowTip();
        Host.Step(2);
        Assert.False(tip._isShow);
        Assert.False(Tweens.IsTweening(SynthesizerToyTip.AutoTipSequenceId));
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
    }

    /// <summary>
    /// The height grows with the unit: 40 x 0.01 = 0.4 for a hatched pet and 15 x 0.01 = 0.15 for
    /// an egg.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, "icon_pet07", 40f)]
    [InlineData(false, 1f, "icon_egg07", 15f)]
    [InlineData(true, 0.01f, "icon_pet07", 0.4f)]
    [InlineData(false, 0.01f, "icon_egg07", 0.15f)]
    public void icons_show_a_hatched_face_higher_than_an_egg(bool hatched, float unit, string sprite, float y)
    {
        if (hatched) GameDataManager.SetIsBornFromEgg("pet007");
        var tip = MakeTip(unit);
        tip.SetIcon(tip.leftIcon, "pet007");
        var (name, up) = SynthesizerToyTip.IconOf("pet007", unit);
        Assert.Equal(sprite, name);
        Assert.Equal(y, up, 4);
        Assert.Equal(y, tip.leftIcon!.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void the_frame_mirrors_by_side_and_keeps_its_size()
    {
        var tip = MakeTip();
        tip.SetBorderDirection(TipDirection.Right);
        Assert.Equal(-2f, tip._borderGo!.Transform.LocalScale.X);
        tip.SetBorderDirection(TipDirection.Left);
        Assert.Equal(2f, tip._borderGo.Transform.LocalScale.X);
    }
}
