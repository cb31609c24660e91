/*
 * Numeric order matters: Log.Write compares levels with ConsoleLevel using >=.
 */
namespace Hatchling.Engine;

public enum LogLevel
{
    Log = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
