/// <summary>Configuration table: effects that follow a bone of a dressed model.</summary>
[Serializable]
public sealed class EffectConfigByte : ConfigTableByte<EffectConfigByte, EffectConfigByte.EffectConfig>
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
