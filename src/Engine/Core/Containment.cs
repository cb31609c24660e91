namespace Hatchling.Engine;

/// <summary>Runs game hooks so that one that throws is logged and the frame goes on.</summary>
internal static class Containment
{
    internal static void Run(Action action, Behaviour b, string hook)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.{hook} on '{b.Name}'");
        }
    }

    internal static void Run(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, what);
        }
    }
}
