using Hatchling.Engine;

namespace ZORVY;

/// <summary>Per-key tap throttle on real time: true for a key's first call, then only when more than the given seconds have passed since its last true.</summary>
public sealed class ClickThrottle
{
    private readonly Dictionary<string, float> _last = new(StringComparer.Ordinal);

    public bool CanClick(string key, float seconds)
    {
        var now = Time.RealtimeSinceStartup;
        lock (_last)
        {
            if (_last.TryGetValue(key, out var last) && !(now - last > seconds)) return false;
            _last[key] = now;
            return true;
        }
    }

    public void Clear()
    {
        lock (_last) _last.Clear();
    }
}
