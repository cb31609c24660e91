/// <summary>The data-asset twin of <see cref="P001HairConfigByte"/>; nothing in the game reads it.</summary>
public sealed class P001HairConfigData : ConfigTableData<P001HairConfigData, P001HairConfigData.P001HairConfig>
{
    [Serializable]
    public sealed class P001HairConfig : IConfigRow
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
