/*
 * Tracks the item locks in play: each IapLockObject adds itself in Awake and removes itself when
 * destroyed. Between Init and Dispose it listens for rewarded video closes, and a close that finds
 * the reward unlocked completes the first lock with the reported key.
 */
using ZORVY;

namespace IapLock;

/// <summary>The registry of live item locks; it hears every rewarded video close and unlocks the item the video was for.</summary>
public sealed class IapLockManager : Singleton<IapLockManager>
{
    private readonly List<IapLockObject> _iapList = [];
    private ZVNative? _native;

    public IReadOnlyList<IapLockObject> Locks => _iapList;

    public override void Init()
    {
        base.Init();
        _native = ZVNative.Instance;
        _native.OnRewardedVideoClose += OnNotifyGetFree;
    }

    public override void Dispose()
    {
        if (_native is not null) _native.OnRewardedVideoClose -= OnNotifyGetFree;
        _native = null;
        base.Dispose();
    }

    public void Add(IapLockObject item)
    {
        // A repeated Add is ignored, so a single Remove is enough.
        if (!_iapList.Contains(item)) _iapList.Add(item);
    }

    public void Remove(IapLockObject item) => _iapList.Remove(item);

    public void Clear() => _iapList.Clear();

    public void Refresh()
    {
        // Iterates over a copy, so a lock added or removed during a refresh cannot break the loop.
        foreach (var item in _iapList.ToArray())
        {
            if (item.dirty) item.Refresh();
        }
    }

    public void OnNotifyGetFree(string key, int value)
    {
        _ = value;
        var native = ZVNative.Instance;
        if (native.IsRewardItemUnlocked(native.GetLastRewardedVideoLockKey()))
        {
            foreach (var item in _iapList)
            {
                if (item.ItemKey != key) continue;
                item.UseSuccess();
                // UseSuccess runs the caller's action, which may change the list; leaving at once
                // avoids enumerating it afterwards.
                break;
            }
        }
        Refresh();
    }
}
