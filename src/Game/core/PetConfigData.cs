/// <summary>The data-asset twin of <see cref="PetConfigByte"/>; nothing in the game reads it.</summary>
public sealed class PetConfigData : ConfigTableData<PetConfigData, PetConfigData.PetConfig>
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
