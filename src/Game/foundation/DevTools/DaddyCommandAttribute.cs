namespace ZORVY;

/// <summary>Marks a public static operation without arguments as a command of the developer command window.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class DaddyCommandAttribute(string msg) : Attribute
{
    public string msg { get; } = msg;

    public string? methodName { get; internal set; }

    public Action? CommandInvoker { get; internal set; }
}
