/// <summary>The data-asset twin of <see cref="EffectConfigByte"/>; nothing in the game reads it.</summary>
public sealed class EffectConfigData : ConfigTableData<EffectConfigData, EffectConfigData.EffectConfig>
{
    [Serializable]
    public sealed class EffectConfig : IConfigRow
    {
        public string? key;
        public string? boneName;
        public string? aniName;
        public string? path;
        public int order;
        public bool IsTwoEffect;

        string? IConfigRow.Key => key;
    }
}
