namespace Hatchling.Engine;

/// <summary>
/// Runs promise callbacks one after another from a queue instead of nesting them, so a long chain settles with
/// a flat stack. Settling from another thread is posted to the host's main thread first.
/// </summary>
internal static class PromiseRunner
{
    [ThreadStatic] private static Queue<Action>? s_queue;
    [ThreadStatic] private static bool s_draining;

    public static void Run(Action action)
    {
        var queue = s_queue ??= new Queue<Action>();
        queue.Enqueue(action);
        if (s_draining) return;
        s_draining = true;
        try
        {
            while (queue.TryDequeue(out var next))
            {
                try
                {
                    next();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "promise callback");
                }
            }
        }
        finally
        {
            s_draining = false;
        }
    }

    /// <summary>True when the call was posted to the main thread (the caller stops); false to go on here.</summary>
    public static bool PostIfOffMainThread(GameHost? host, Action action)
    {
        host ??= GameHost.Current;
        if (host is null || host.IsMainThread) return false;
        host.Post(action);
        return true;
    }

    /// <summary>Logs a rejection nobody handled, once the current frame's code had its chance to attach a handler.</summary>
    public static void CheckUnhandled(GameHost? host, Func<bool> isHandled, Exception error, string? name)
    {
        void Check()
        {
            if (!isHandled()) Log.Error($"Unhandled promise rejection{(name is null ? string.Empty : $" ({name})")}: {error.GetType().Name}: {error.Message}");
        }
        host ??= GameHost.Current;
        if (host is not null) host.Post(Check);
        else Run(Check);
    }
}
