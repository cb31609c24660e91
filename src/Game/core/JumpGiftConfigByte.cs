/// <summary>Configuration table: jump-game rewards in the order they are won.</summary>
[Serializable]
public sealed class JumpGiftConfigByte : ConfigTableByte<JumpGiftConfigByte, JumpGiftConfigByte.JumpGiftConfig>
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
