namespace ZORVY;

/// <summary>Log levels as the developer windows number them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
