/// <summary>Configuration table: the egg shop's pets and lead characters in shop order.</summary>
[Serializable]
public sealed class PetConfigByte : ConfigTableByte<PetConfigByte, PetConfigByte.PetConfig>
{
    [Serializable]
    public sealed class PetConfig : IConfigRow
    {
        public string? key;
        public int type;
        public string? value;
        public string? game;

        string? IConfigRow.Key => key;
    }
}
