/*
 * Exercises dressing a character from the choice of a picture file to saving and reloading the
 * outfit. Tests build a character on a rig, run ChangeDressUp to its end, then look at the slot
 * textures and at getData, which maps category to chosen number. SaveDataToFile writes one
 * "dress_" key per category plus a "wirtedress_" list of those keys, each led by '#'. Building a
 * character reads them back, so tests that need a stored outfit write PlayerPrefsEx before calling
 * Character.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.styling;

public class OutfitTests : StylingFixture
{
    /// <summary>
    /// The number is padded to three digits, so 7 gives "cloth007", and 1234 gives an empty path.
    /// Zero is empty for a hat, but "armLs" and "pupill" fall back to a body picture named after a
    /// model; tobb002 gets the tobb001 arm because its own is not listed. Category "p006phair"
    /// reads from the "phair" folder.
    /// </summary>
    [Theory]
    [InlineData("tobb001", "hat", "hat", 7, "UI/p001_dress/Dress/hat/hat/cloth007_hat_dynamic.asset")]
    [InlineData("tobb001", "cloth", "skirt", 512, "")]
    [InlineData("tobb001", "bottoms", "skirtq", 512, "UI/p001_dress/Dress/bottoms/skirtq/cloth512_skirtq_dynamic.asset")]
    [InlineData("tobb001", "hat", "hat", 1234, "")]
    [InlineData("tobb001", "hat", "hat", 0, "")]
    [InlineData("tobb002", "cloth", "armLs", 0, "UI/p001_dress/Dress/cloth/armLs/cloth_tobb001_armLs_dynamic.asset")]
    [InlineData("pet003", "p006phair", "faq", 4, "UI/p001_dress/Dress/phair/faq/cloth004_faq_dynamic.asset")]
    [InlineData("pet001", "peyes", "pupill", 0, "UI/p001_dress/Dress/peyes/pupill/cloth_pet001_pupill_dynamic.asset")]
    [InlineData("pet003", "phat_x", "hat_x", 4, "UI/p001_dress/Dress/phat_x/hat_x/cloth004_hat_x_dynamic.asset")]
    public void Slot_paths_follow_the_list(string model, string category, string slot, int index, string path)
    {
        var m = new SceneObject(model).AddComponent<Model>();
        m.m_modelName = model;
        var file = m.GetSlotFile(category, slot, index);
        Assert.Equal(path, file.slotPath);
        Assert.Equal(path.Length == 0, file.isEmpty);
    }

    /// <summary>
    /// A pet's hat has two slots and only one shows at a time: "hat_x" without hair, "hat" with
    /// hair from either hair category. Changing the hair must therefore redraw the hat with its
    /// number kept, here 5.
    /// </summary>
    [Fact]
    public void The_pet_hat_moves_between_its_slots_with_either_hair()
    {
        var pet = Character(Rig(), "pet003", ModelState.Pet, isDefault: true);
        Run(pet, pet.ChangeDressUp("phat", 5, null, ""));
        Assert.True(IsHidden(pet, "hat"));
        Assert.Equal("cloth005_hat_x.png.bytes", ShownTexture(pet, "hat_x"));
        foreach (var hair in new[] { "phair", "p006phair" })
        {
            Run(pet, pet.ChangeDressUp(hair, 4, null, ""));
            Assert.Equal("cloth005_hat.png.bytes", ShownTexture(pet, "hat"));
            Assert.True(IsHidden(pet, "hat_x"));
            Run(pet, pet.ChangeDressUp(hair, 0, null, ""));
            Assert.True(IsHidden(pet, "hat"));
            Assert.Equal("cloth005_hat_x.png.bytes", ShownTexture(pet, "hat_x"));
        }
        // With hair already on, a new hat goes straight to "hat". The two hair categories exclude
        // each other, so choosing one removes the other's key.
        Run(pet, pet.ChangeDressUp("p006phair", 2, null, ""));
        Run(pet, pet.ChangeDressUp("phat", 7, null, ""));
        Assert.Equal("cloth007_hat.png.bytes", ShownTexture(pet, "hat"));
        Assert.False(pet.getData().ContainsKey("phair"));
        Run(pet, pet.ChangeDressUp("phair", 3, null, ""));
        Assert.False(pet.getData().ContainsKey("p006phair"));
        // The "peyes" entry was there before the changes, as part of the default outfit.
        Assert.Equal(["peyes", "phat", "phair"], pet.getData().Keys.ToArray());
    }

    [Fact]
    public void A_saved_outfit_comes_back_with_its_hair_colour()
    {
        var rig = Rig();
        var m = Character(rig, "tobb001", ModelState.Human, isDefault: true);
        // Emptying the default outfit leaves only the two choices below, so the saved list can be
        // compared whole, in the order they were made.
        m.getData().Clear();
        Run(m, m.ChangeDressUp("hair", 3, null, "hair_3"));
        Run(m, m.ChangeDressUp("cloth", 12, null, ""));
        m.SaveDataToFile();
        Assert.Equal("3", PlayerPrefsEx.GetString("dress_tobb001_hair", ""));
        Assert.Equal("12", PlayerPrefsEx.GetString("dress_tobb001_cloth", ""));
        // The colour key is stored apart from the hair number, under its own name, and is not part
        // of the list.
        Assert.Equal("hair_3", PlayerPrefsEx.GetString("tobb001hairhairTabKey", ""));
        Assert.Equal("#dress_tobb001_hair#dress_tobb001_cloth", PlayerPrefsEx.GetString("wirtedress_tobb001", ""));

        var again = Character(rig, "tobb001", ModelState.Human);
        Assert.Equal(["hair", "cloth"], again.getData().Keys.ToArray());
        Assert.Equal("hair_3", again.GetHairKey());
        // Getting the key back is not enough: the colour must also reach the slot's material,
        // where "hair_3" shows as hue 120.
        Assert.Equal(120, again.m_spineAttachmentChange!.m_slotDict["fading"].GetInt("_Hue"));
        Assert.Equal("cloth003_fading.png.bytes", ShownTexture(again, "fading"));
    }

    [Fact]
    public void Saved_eyes_of_zero_set_the_model_skin_and_leave_the_next_save()
    {
        PlayerPrefsEx.SetString("dress_tobb001_eyes", "0");
        PlayerPrefsEx.SetString("dress_tobb001_hair", "3");
        PlayerPrefsEx.SetString("wirtedress_tobb001", "#dress_tobb001_eyes#dress_tobb001_hair");
        var m = Character(Rig(), "tobb001", ModelState.Human);
        // A stored eye number of 0 comes back as -1, not as 0.
        Assert.Equal(-1, m.GetCategorySelectedIndex("eyes"));
        m.getData()["cloth"] = -2;
        // Reading has a side effect: the first call returns -2 and the next one -1, so these two
        // asserts can't be swapped or merged.
        Assert.Equal(-2, m.GetCategorySelectedIndex("cloth"));
        Assert.Equal(-1, m.GetCategorySelectedIndex("cloth"));
        // Eyes and cloth both read -1 by now, so the rebuilt list names hair alone.
        m.SaveDataToFile();
        Assert.Equal("#dress_tobb001_hair", PlayerPrefsEx.GetString("wirtedress_tobb001", ""));
    }

    [Fact]
    public void A_pet_dressed_without_its_head_keeps_the_saved_head_items()
    {
        PlayerPrefsEx.SetString("dress_pet003_phat", "4");
        PlayerPrefsEx.SetString("dress_pet003_phair", "3");
        PlayerPrefsEx.SetString("dress_pet003_pmask", "2");
        PlayerPrefsEx.SetString("wirtedress_pet003", "#dress_pet003_phat#dress_pet003_phair#dress_pet003_pmask");
        var pet = Character(Rig(), "pet003", ModelState.Pet, aboveBody: false);
        // With aboveBody false the saved head items are neither loaded into getData nor drawn; the
        // slots keep the texture "dress". Their stored values must survive the next save all the
        // same.
        Assert.Empty(pet.getData());
        Assert.Equal("dress", ShownTexture(pet, "hat_x"));
        Assert.Equal("dress", ShownTexture(pet, "faq"));

        // A hair-page visit that chooses the other hair drops the saved one but keeps the hat and the mask.
        Run(pet, pet.ChangeDressUp("p006phair", 5, null, ""));
        pet.SaveDataToFile();
        // The new choice comes first, followed by the kept items in their saved order.
        Assert.Equal("#dress_pet003_p006phair#dress_pet003_phat#dress_pet003_pmask", PlayerPrefsEx.GetString("wirtedress_pet003", ""));
        Assert.Equal("4", PlayerPrefsEx.GetString("dress_pet003_phat", ""));
    }

    /// <summary>
    /// Each row gives the saved list, the stored hair value and the expected warning. The second
    /// list ends in '#', which leaves an empty last piece that must not stop the load.
    /// </summary>
    public static TheoryData<string, string, string> CorruptOutfits => new()
    {
        { "#dress_tobb001_hair#dress_tobb001_cloth", "x", "saved outfit of 'tobb001': 'dress_tobb001_hair' has no number ('x'), skipped" },
        { "#dress_tobb001_hair#dress_tobb001_cloth#", "", "saved outfit of 'tobb001': 'dress_tobb001_hair' has no number (''), skipped" },
        { "#dress_tobb001_hair#dress_tobb001_wings#dress_tobb001_cloth", "3", "saved outfit of 'tobb001': 'wings' is not a dress category, skipped" },
        { "#dress_tobb001_..#dress_tobb001_hair#dress_tobb001_cloth", "3", "saved outfit of 'tobb001': '..' is not a dress category, skipped" },
    };

    [Theory]
    [MemberData(nameof(CorruptOutfits))]
    public void A_corrupt_saved_outfit_loads_what_it_can(string list, string hairValue, string warning)
    {
        PlayerPrefsEx.SetString("wirtedress_tobb001", list);
        PlayerPrefsEx.SetString("dress_tobb001_hair", hairValue);
        PlayerPrefsEx.SetString("dress_tobb001_cloth", "12");
        // These two have valid numbers, so they can only be skipped for their category name.
        PlayerPrefsEx.SetString("dress_tobb001_wings", "3");
        PlayerPrefsEx.SetString("dress_tobb001_..", "3");
        var m = Character(Rig(), "tobb001", ModelState.Human);
        Assert.Contains(warning, Warnings);
        // Cloth stands after the bad entry in each list, so finding 12 shows that loading went on
        // past it.
        Assert.Equal(12, m.GetCategorySelectedIndex("cloth"));
    }

    /// <summary>
    /// A missing table row costs only the animation: track 0 stays empty, while the default outfit,
    /// hair included, is still put on.
    /// </summary>
    [Fact]
    public void A_model_without_a_row_is_dressed_without_animations()
    {
        var m = Character(Rig(), "tobb002", ModelState.Human, isDefault: true);
        Assert.Contains("model 'tobb002' has no row in the model table: it is dressed but not animated", Warnings);
        Assert.Null(m.GetSkeletonAnimation()!.AnimationState!.GetCurrent(0));
        Assert.True(m.getData().ContainsKey("hair"));
    }

    [Theory]
    [InlineData("../tobb001")]
    [InlineData("tobb009")]
    [InlineData("/tobb001")]
    public void A_name_outside_the_model_table_reads_and_writes_no_saved_outfit(string name)
    {
        PlayerPrefsEx.SetString("wirtedress_" + name, "#dress_" + name + "_hair");
        PlayerPrefsEx.SetString("dress_" + name + "_hair", "3");
        var m = Character(Rig(), name, ModelState.Human);
        // Hair may be present from elsewhere, so only the saved number 3 is ruled out.
        Assert.False(m.getData().TryGetValue("hair", out var hair) && hair == 3);
        m.getData()["cloth"] = 12;
        m.SaveDataToFile();
        // Saving must leave the store as it was: no cloth key appears and the list keeps the text
        // set above.
        Assert.Equal("", PlayerPrefsEx.GetString("dress_" + name + "_cloth", ""));
        Assert.Equal("#dress_" + name + "_hair", PlayerPrefsEx.GetString("wirtedress_" + name, ""));
    }

    [Fact]
    public void A_child_pet_shows_its_own_pupils_through_the_ui_door()
    {
        // Installing comes first because the call below goes through UiServices.Instance.Styling.
        StylingServices.Install();
        var pet = Character(Rig(), "pet003", ModelState.Pet, isDefault: true);
        var sheet = (ZORVY.DynamicAssetData)Resources.Load<ZORVY.DynamicAssetData>("Assets/Game/Tobbles/UI/p001_dress/Dress/peyes/pupill/cloth_pet003_pupill_dynamic")!;
        UiServices.Instance.Styling.ChangePetEyes(pet.GetSkeletonAnimation()!, sheet);
        Assert.Equal("cloth_pet003_pupill.png.bytes", ShownTexture(pet, "Ayanzur"));
        // The missing slot "Ayanzul" is reported as an error, yet "Ayanzur" still gets its
        // picture.
        Assert.Contains("can't find slot Ayanzul", Errors);
    }
}
