namespace ZORVY.MODULE;

/// <summary>Which notched phone the editor pretends to be.</summary>
public enum SimDevice
{
    None = 0,
    iPhoneX = 1,
    iPhoneXsMax = 2,
}
