namespace ZORVY;

/// <summary>Which log the command window's log face shows.</summary>
public enum PrintType
{
    Error = 0,
    Warning = 1,
    Normal = 2,
    All = 3,
}
