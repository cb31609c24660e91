/// <summary>Configuration table: rows of the cupid game; nothing reads them.</summary>
[Serializable]
public sealed class CupidConfigByte : ConfigTableByte<CupidConfigByte, CupidConfigByte.CupidConfig>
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
