/// <summary>The data-asset twin of <see cref="CupidConfigByte"/>; nothing in the game reads it.</summary>
public sealed class CupidConfigData : ConfigTableData<CupidConfigData, CupidConfigData.CupidConfig>
{
    [Serializable]
    public sealed class CupidConfig : IConfigRow
    {
        public string? key;
        public int type;
        public int LightingUp;
        public bool hue;
        public float saturation;

        string? IConfigRow.Key => key;
    }
}
