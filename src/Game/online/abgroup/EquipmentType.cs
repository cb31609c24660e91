namespace ZORVY;

public enum EquipmentType
{
    Oppo = 0,
    Vivo = 1,

    /// <summary>A brand without low-end tables.</summary>
    End = 2,
}
