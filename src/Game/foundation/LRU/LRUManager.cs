using ZORVY;

namespace ZVLibraryLRUCache;

/// <summary>Owns the one disk LRU map (250 MiB limit) for the run.</summary>
public sealed class LRUManager : Singleton<LRUManager>
{
    private readonly DiskLRUCache mDiskLRU;

    public LRUManager() => mDiskLRU = new DiskLRUCache(262_144_000);

    public DiskLRUCache DiskLRU => mDiskLRU;

    public override void Dispose() { }
}
