/// <summary>The data-asset twin of <see cref="JumpGiftConfigByte"/>; nothing in the game reads it.</summary>
public sealed class JumpGiftConfigData : ConfigTableData<JumpGiftConfigData, JumpGiftConfigData.JumpGiftConfig>
{
    [Serializable]
    public sealed class JumpGiftConfig : IConfigRow
    {
        public string? key;
        public string? type;
        public string? itemRefPosition;

        string? IConfigRow.Key => key;
    }
}
