/// <summary>The scene name of each page; the page base's table.</summary>
public static class PageNames
{
    /// <summary>
    /// An unlisted page throws instead of giving an empty name, so a new page needs its own arm
    /// here; P003, for example, gives "p003_EliminatePet".
    /// </summary>
    public static string Of(PageNumber page) => page switch
    {
        PageNumber.P000 => "Main",
        PageNumber.P001 => "p001_dress",
        PageNumber.P002 => "p002_jump",
        PageNumber.P003 => "p003_EliminatePet",
        PageNumber.P004 => "p004_PetTrain",
        PageNumber.P005 => "p005_Cupid",
        PageNumber.P006 => "p006_hair",
        _ => throw new ArgumentOutOfRangeException(nameof(page), page, "no such page"),
    };
}
