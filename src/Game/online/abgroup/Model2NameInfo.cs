namespace ZORVY;

/// <summary>One row of a brand's model-name table: a model code as the device reports it and its device names.</summary>
[Serializable]
public sealed class Model2NameInfo
{
    public string? EModel;
    public string[]? EName;
}
