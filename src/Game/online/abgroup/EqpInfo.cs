namespace ZORVY;

/// <summary>One row of a brand's low-end table: the name or names of low-end devices.</summary>
[Serializable]
public sealed class EqpInfo
{
    public string? Eqp;
}
