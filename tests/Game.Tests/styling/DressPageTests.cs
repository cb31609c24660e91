/*
 * Drives P001Dress's dressing logic on a model without running the page's scene hooks. The
 * constructor supplies the shelf rows that turn a choice such as cloth_3 into a model number, and
 * Dress runs one choice and waits out the double-tap guard. Other cases cover the stars, the
 * choice of character and the test that decides whether a dropped icon is worn.
 */
using Hatchling.Engine;
using Item = ScrollItemsConfigByte.ScrollItemsConfig;

namespace Hatchling.Game.Tests.styling;

public class DressPageTests : StylingFixture
{
    public DressPageTests()
    {
        // A choice is looked up as category_tag and its model number is taken from the end of the
        // icon name: cloth_3 leads to p001_cloth012, so the model wears 12. Tags and model numbers
        // differ in these rows, so a mix-up of the two shows.
        Tables["Config/ScrollItemsConfigByte"] = ConfigTableWriter.Write<ScrollItemsConfigByte, Item>(
        [
            new Item { key = "cloth_3", IconName = "p001_cloth012" },
            new Item { key = "cloth_4", IconName = "p001_cloth013" },
            new Item { key = "bottoms_1", IconName = "p001_bottoms002" },
            new Item { key = "dress_2", IconName = "p001_dress005" },
            new Item { key = "hat_1", IconName = "p001_hat007" },
            new Item { key = "hair_3", IconName = "p001_hair004" },
        ]);
    }

    // The page object stays inactive: its scene hooks are not run, its dressing routine is driven on the model.
    private static P001Dress Page(Model? model, string npc)
    {
        var go = new SceneObject("Page");
        go.SetActive(false);
        var page = go.AddComponent<P001Dress>();
        page._mCurModel = model;
        page._npcName = npc;
        return page;
    }

    private void Dress(Model m, P001Dress page, string category, int tag)
    {
        // The change is a coroutine and runs on the model, because the inactive page does not
        // drive it.
        m.StartRoutine(page.ChangeDressUp(category, tag, null));
        // Past the double-tap guard before the next choice.
        Step(40);
    }

    /// <summary>
    /// Stars follow the number of different categories used. In these cases three categories give
    /// the second star for both kinds of character; the third star comes with the seventh category
    /// for tobb001 and the fifth for pet003.
    /// </summary>
    public static TheoryData<string, string[], int[]> StarSteps => new()
    {
        { "tobb001", ["cloth", "bottoms", "hair", "hat", "shoes", "wing", "eyes"], [1, 1, 2, 2, 2, 2, 3] },
        { "pet003", ["phair", "pcloth", "phat", "pmask", "peyes"], [1, 1, 2, 2, 3] },
        // The same category twice counts once; taking off (tag 0) never lowers the stars.
        { "tobb001", ["cloth", "cloth", "hat", "-hat", "-cloth", "shoes"], [1, 1, 1, 1, 1, 2] },
        { "pet003", ["phair", "pcloth", "phat", "pmask", "-phair", "-pmask", "peyes"], [1, 1, 2, 2, 2, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(StarSteps))]
    public void Each_new_category_earns_stars_up_to_three(string npc, string[] steps, int[] stars)
    {
        var page = Page(null, npc);
        for (var i = 0; i < steps.Length; i++)
        {
            // The minus sign is notation of this test for taking a category off, which the page
            // receives as tag 0.
            var off = steps[i].StartsWith('-');
            page.LightStar(steps[i].TrimStart('-'), off ? 0 : 1);
            Assert.Equal(stars[i], page._addStar);
        }
    }

    [Fact]
    public void A_dress_takes_both_halves_and_a_cloth_or_taking_off_undoes_it()
    {
        // A worn dress shows up as 500 plus its model number in both cloth and bottoms, so dress_2
        // with number 5 reads 505. A value below 500 therefore means that this half no longer
        // belongs to a dress.
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        var page = Page(m, "tobb001");
        Dress(m, page, "dress", 2);
        Assert.Equal(505, m.GetCategorySelectedIndex("cloth"));
        Assert.Equal(505, m.GetCategorySelectedIndex("bottoms"));
        Assert.Equal("dress", m.GetCurCategory());

        // A cloth over a dress first takes the dress's bottoms off.
        Dress(m, page, "cloth", 3);
        Assert.Equal(12, m.GetCategorySelectedIndex("cloth"));
        Assert.True(m.GetCategorySelectedIndex("bottoms") < 500);

        // Bottoms under a dress take the dress's top off.
        Dress(m, page, "dress", 2);
        // Choosing one half leaves the other without a dress part: bottoms_1 reads 2 while cloth
        // falls below 500.
        Dress(m, page, "bottoms", 1);
        Assert.Equal(2, m.GetCategorySelectedIndex("bottoms"));
        Assert.True(m.GetCategorySelectedIndex("cloth") < 500);

        // Taking off the cloth of a dress takes its bottoms too; taking off the dress resets both.
        Dress(m, page, "dress", 2);
        Dress(m, page, "cloth", 0);
        Assert.True(m.GetCategorySelectedIndex("cloth") < 500);
        Assert.True(m.GetCategorySelectedIndex("bottoms") < 500);
        Dress(m, page, "dress", 2);
        Dress(m, page, "dress", 0);
        Assert.True(m.GetCategorySelectedIndex("cloth") < 500);
        Assert.True(m.GetCategorySelectedIndex("bottoms") < 500);
    }

    [Fact]
    public void A_second_tap_within_half_a_second_is_dropped()
    {
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        var page = Page(m, "tobb001");
        // The guard covers the page and not one category: a cloth and a hat tapped five frames
        // later are both dropped, so cloth stays 12 and the hat is not 7.
        m.StartRoutine(page.ChangeDressUp("cloth", 3, null));
        Step(5);
        m.StartRoutine(page.ChangeDressUp("cloth", 4, null));
        m.StartRoutine(page.ChangeDressUp("hat", 1, null));
        Step(5);
        Assert.Equal(12, m.GetCategorySelectedIndex("cloth"));
        Assert.NotEqual(7, m.GetCategorySelectedIndex("hat"));
        Step(40);
        // Once the guard has run out, the same choice that was dropped before is accepted.
        Dress(m, page, "cloth", 4);
        Assert.Equal(13, m.GetCategorySelectedIndex("cloth"));
    }

    [Fact]
    public void A_hair_item_without_its_colour_row_leaves_the_hair_as_it_was()
    {
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        var page = Page(m, "tobb001");
        var before = m.GetCategorySelectedIndex("hair");
        // hair_9 has no row in the tables, so the change must stop before it touches the model;
        // hair_3 afterwards shows that hair can still be changed.
        Dress(m, page, "hair", 9);
        Assert.Equal(before, m.GetCategorySelectedIndex("hair"));
        Dress(m, page, "hair", 3);
        Assert.Equal("hair_3", m.GetHairKey());
    }

    /// <summary>
    /// An unknown name, a name with a path in front and a missing preference all fall back to
    /// tobb001. Null stands for leaving the preference unset.
    /// </summary>
    [Theory]
    [InlineData("pet003", "pet003")]
    [InlineData("tobb003", "tobb003")]
    [InlineData("nobody", "tobb001")]
    [InlineData("../pet003", "tobb001")]
    [InlineData(null, "tobb001")]
    public void Only_a_character_of_the_model_table_is_dressed(string? saved, string dressed)
    {
        if (saved is not null) PlayerPrefsEx.SetString("ChoosedNpcName", saved);
        Assert.Equal(dressed, P001Dress.ChoosedNpcName());
    }

    /// <summary>
    /// The digits at the end of the icon name are read as a number, so p001_dress005 gives 5, and a
    /// key without a row gives 0.
    /// </summary>
    [Theory]
    [InlineData("cloth_3", 12)]
    [InlineData("dress_2", 5)]
    [InlineData("missing_1", 0)]
    public void The_model_number_comes_from_the_icon_name(string key, int index) => Assert.Equal(index, P001Dress.RealIndex(key));
    [Theory]
    // Tag, already selected, release point, dressed.
    [InlineData(3, false, 0f, 1.2f, true)]
    [InlineData(3, false, 0.9f, 1.2f, false)]
    [InlineData(3, false, 0f, 3.5f, false)]
    [InlineData(3, true, 0f, 1.2f, false)]
    [InlineData(0, false, 0f, 1.2f, false)]
    public void Only_an_icon_dropped_on_the_character_dresses_it(int tag, bool selected, float x, float y, bool dressed)
    {
        // The outline is at most 0.5 wide to either side and 2.6 high, so x 0.9 misses it sideways
        // and y 3.5 passes above it. The last two rejected cases release inside it and fail for
        // the icon's own state: already selected, or tag 0.
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        var page = Page(m, "tobb001");
        page.box = page.TakeBox();
        // The character's outline: a narrow body from the feet to above the head.
        page.box!.Points = [new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f), new Vector2(0.5f, 2.6f), new Vector2(-0.5f, 2.6f)];
        Step();
        var icon = new SceneObject("icon").AddComponent<ScrollItemUtil>();
        icon.Init("cloth", tag, false);
        icon.m_isSelected = selected;
        Assert.Equal(dressed, page.AcceptsDrop(icon, new Vector2(x, y)));
    }
}
