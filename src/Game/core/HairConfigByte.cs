/// <summary>Configuration table: hair colour shades of the hair-styling page.</summary>
[Serializable]
public sealed class HairConfigByte : ConfigTableByte<HairConfigByte, HairConfigByte.HairConfig>
{
    [Serializable]
    public sealed class HairConfig : IConfigRow
    {
        public string? key;
        /// <summary>
        /// Text here, while the cupid row's type is an int; LightingUp and hue also differ in type
        /// between the two rows, so their values need conversion when copied.
        /// </summary>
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
