/// <summary>Configuration table: train-track rows; nothing reads them.</summary>
[Serializable]
public sealed class TrackConfigByte : ConfigTableByte<TrackConfigByte, TrackConfigByte.TrackConfig>
{
    [Serializable]
    public sealed class TrackConfig : IConfigRow
    {
        public string? key;
        public string? bubble;

        string? IConfigRow.Key => key;
    }
}
