using Hatchling.Engine;

namespace ZORVY;

internal static class LogTypes
{
    public static LogType Of(LogLevel level) => level switch
    {
        LogLevel.Error => LogType.Error,
        LogLevel.Warning => LogType.Warning,
        LogLevel.Exception => LogType.Exception,
        _ => LogType.Log,
    };
}
