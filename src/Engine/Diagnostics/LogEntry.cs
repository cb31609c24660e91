namespace Hatchling.Engine;

/// <summary>One log line as handlers receive it. <see cref="ThreadId"/> tells pool-thread lines from main-thread ones.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace, int ThreadId, DateTime UtcTime);
