namespace ZORVY;

/// <summary>Two older map helpers kept for callers that still use them.</summary>
public static class MyObsoleteExtensions
{
    public static TV GetOrDefault<TK, TV>(IDictionary<TK, TV> map, TK key, TV customDefault) =>
        MyCollections.GetOrAdd(map, key, customDefault);

    /// <summary>The generator runs first, whether or not the key is present.</summary>
    public static TV GetOrDefault<TK, TV>(IDictionary<TK, TV> map, TK key, Func<TV> generator) =>
        MyCollections.GetOrAdd(map, key, generator());
}
