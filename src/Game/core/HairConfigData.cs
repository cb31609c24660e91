/// <summary>The data-asset twin of <see cref="HairConfigByte"/>; nothing in the game reads it.</summary>
public sealed class HairConfigData : ConfigTableData<HairConfigData, HairConfigData.HairConfig>
{
    [Serializable]
    public sealed class HairConfig : IConfigRow
    {
        public string? key;
        public string? type;
        public float LightingUp;
        public int hue;
        public float saturation;
        public float brightness;
        public int hueA;
        public int hueB;

        string? IConfigRow.Key => key;
    }
}
