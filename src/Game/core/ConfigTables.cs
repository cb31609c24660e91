/// <summary>Every configuration table class, for the content build and tools.</summary>
public static class ConfigTables
{
    /// <summary>The table classes in name order.</summary>
    public static IReadOnlyList<Type> All { get; } =
    [
        typeof(CommonTemplateByte),
        typeof(CupidConfigByte),
        typeof(DailyTaskConfigByte),
        typeof(DressConfigByte),
        typeof(EffectConfigByte),
        typeof(GrowUpGiftConfigByte),
        typeof(HairConfigByte),
        typeof(JumpGiftConfigByte),
        typeof(ModelConfigByte),
        typeof(P001HairConfigByte),
        typeof(PetConfigByte),
        typeof(ScrollCategoryConfigByte),
        typeof(ScrollItemsConfigByte),
        typeof(SoundTemplateByte),
        typeof(StringsTemplateByte),
        typeof(TaskConfigByte),
        typeof(TrackConfigByte),
    ];

    /// <summary>The twin data-asset classes in name order.</summary>
    public static IReadOnlyList<Type> Twins { get; } =
    [
        typeof(CommonTemplateData),
        typeof(CupidConfigData),
        typeof(DressConfigData),
        typeof(EffectConfigData),
        typeof(GrowUpGiftConfigData),
        typeof(HairConfigData),
        typeof(JumpGiftConfigData),
        typeof(ModelConfigData),
        typeof(P001HairConfigData),
        typeof(PetConfigData),
        typeof(ScrollCategoryConfigData),
        typeof(ScrollItemsConfigData),
        typeof(SoundTemplateData),
        typeof(StringsTemplateData),
        typeof(TaskConfigData),
    ];
}
