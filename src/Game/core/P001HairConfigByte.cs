/// <summary>Configuration table: hair colour shades of the dress-up page.</summary>
[Serializable]
public sealed class P001HairConfigByte : ConfigTableByte<P001HairConfigByte, P001HairConfigByte.P001HairConfig>
{
    [Serializable]
    public sealed class P001HairConfig : IConfigRow
    {
        public string? key;
        public string? type;
        public float LightingUp;
        /// <summary>
        /// The hue fields are whole numbers, while saturation and brightness keep fractions: a hue
        /// of 12.5 cannot be stored here. No range is enforced, so code using a row must cope with
        /// any value.
        /// </summary>
        public int hue;
        public float saturation;
        public float brightness;
        public int hueA;
        public int hueB;

        string? IConfigRow.Key => key;
    }
}
