/*
 * Stateless helpers for picking, searching, comparing, filling and reshaping collections. Random
 * picks and shuffles draw from the engine's random class, while weighted picks and sampling draw
 * from MyCommonConstants. Searches report a miss as -1. Some helpers change the list they are
 * given and return it for chaining, while the array insert and remove build a new array.
 */
using Hatchling.Engine;
using EngineRandom = Hatchling.Engine.Random;

namespace ZORVY;

/// <summary>Generic helpers over sequences, lists, arrays and maps.</summary>
public static class MyCollections
{
    public static T GetRandom<T>(IEnumerable<T> collection)
    {
        // A lazy sequence is copied once, so that the count and the pick refer to the same
        // elements. The collection must not be empty, as there is then no element to pick.
        var list = collection as IList<T> ?? collection.ToList();
        return list[EngineRandom.Range(0, list.Count)];
    }

    public static T GetRandom<T>(T[] array) => array[EngineRandom.Range(0, array.Length)];

    public static int GetWeightedRandomIndex<T>(IEnumerable<T> source, Func<T, float> weightSelector)
    {
        // Negative weights count as zero, and the list keeps each weight so the selector runs once
        // per element.
        var weights = source.Select(e => MathF.Max(0f, weightSelector(e))).ToList();
        var roll = MyCommonConstants.NextSharedDouble() * weights.Sum(w => (double)w);
        double running = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            running += weights[i];
            // Weights 1, 0, 3 total 4: a roll of 0.5 picks index 0, and a roll of 1 passes over
            // index 1 and picks index 2. The strict comparison keeps a zero weight from being
            // chosen.
            if (running > roll) return i;
        }
        // Reached when the source is empty or no weight is above zero, since the roll and the
        // running sum are then both 0.
        return -1;
    }

    public static T? GetWeightedRandom<T>(IEnumerable<T> source, Func<T, float> weightSelector)
    {
        var list = source as IList<T> ?? source.ToList();
        var i = GetWeightedRandomIndex(list, weightSelector);
        // With nothing to pick the result is the type's default, which for a number looks the same
        // as a picked 0.
        return i < 0 ? default : list[i];
    }

    /// <summary>The element with the greatest key; among equal keys the last one wins.</summary>
    public static T? MaxBy<T, TKey>(IEnumerable<T>? source, Func<T, TKey> selector) where TKey : IComparable<TKey> =>
        Extreme(source, selector, +1, "MaxBy");

    /// <summary>The element with the least key; among equal keys the last one wins.</summary>
    public static T? MinBy<T, TKey>(IEnumerable<T>? source, Func<T, TKey> selector) where TKey : IComparable<TKey> =>
        Extreme(source, selector, -1, "MinBy");

    /// <summary>
    /// Multiplying the comparison by sign lets one loop serve both directions: +1 keeps greater
    /// keys, -1 keeps smaller ones.
    /// </summary>
    private static T? Extreme<T, TKey>(IEnumerable<T>? source, Func<T, TKey> selector, int sign, string name) where TKey : IComparable<TKey>
    {
        // Any() and the loop below each enumerate the source, so it must be a sequence that can be
        // read twice.
        if (source is null || !source.Any())
        {
            Log.Error($"{name} Caused: source collection is null or empty");
            return default;
        }
        var best = default(T);
        var bestKey = default(TKey);
        var first = true;
        foreach (var e in source)
        {
            var k = selector(e);
            // The first element is taken without comparing, because the default key is not a real
            // one: for keys -5 and -2, a starting 0 would beat both.
            if (first || k.CompareTo(bestKey!) * sign >= 0)
            {
                best = e;
                bestKey = k;
                first = false;
            }
        }
        return best;
    }

    public static int FirstIndex<T>(IEnumerable<T> source, Func<T, bool> predicate)
    {
        var i = 0;
        foreach (var e in source)
        {
            if (predicate(e)) return i;
            i++;
        }
        return -1;
    }

    /// <summary>
    /// Takes a list rather than a sequence so it can search from the end and stop at the first hit.
    /// </summary>
    public static int LastIndex<T>(IList<T> list, Func<T, bool> predicate)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (predicate(list[i])) return i;
        }
        return -1;
    }

    public static int IndexOfItem<T>(IEnumerable<T>? collection, T item)
    {
        if (collection is null)
        {
            Log.Error("IndexOfItem Caused: source collection is null");
            return -1;
        }
        var i = 0;
        foreach (var e in collection)
        {
            // Default equality copes with nulls, so searching for null finds the first null
            // element.
            if (EqualityComparer<T>.Default.Equals(e, item)) return i;
            i++;
        }
        return -1;
    }

    public static int NextIndexInCircle<T>(T[]? array, int desiredPosition)
    {
        if (array is null || array.Length == 0)
        {
            Log.Error("NextIndexInCircle Caused: source array is null or empty");
            return -1;
        }
        var n = array.Length;
        // The remainder keeps the sign of the position, so n is added before the second modulo.
        // For n = 5, -1 becomes 4 and 7 becomes 2.
        return ((desiredPosition % n) + n) % n;
    }

    public static bool IsNullOrEmpty<T>(IEnumerable<T>? collection) => collection is null || !collection.Any();

    public static bool NotNullOrEmpty<T>(IEnumerable<T>? collection) => !IsNullOrEmpty(collection);

    /// <summary>Same elements: both empty, or equal counts and every element of the first found in the second.</summary>
    public static bool ContentsMatch<T>(IEnumerable<T>? first, IEnumerable<T>? second)
    {
        var a = IsNullOrEmpty(first);
        var b = IsNullOrEmpty(second);
        if (a && b) return true;
        if (a || b) return false;
        var fl = first!.ToList();
        var sl = second!.ToList();
        if (fl.Count != sl.Count) return false;
        // Order does not matter: 1, 2, 3 matches 3, 1, 2. Each element scans the second list, so
        // the cost grows with the product of the sizes.
        return fl.All(sl.Contains);
    }

    /// <summary>
    /// A null map gives null keys, which count as empty, so it matches a null or empty check.
    /// </summary>
    public static bool ContentsMatchKeys<TK, TV>(IDictionary<TK, TV>? map, IEnumerable<TK>? check) =>
        ContentsMatch(map?.Keys, check);

    public static bool ContentsMatchValues<TK, TV>(IDictionary<TK, TV>? map, IEnumerable<TV>? check) =>
        ContentsMatch(map?.Values, check);

    /// <summary>
    /// An existing entry wins and is not overwritten; the value is built by the caller even when it
    /// is not needed.
    /// </summary>
    public static TV GetOrAdd<TK, TV>(IDictionary<TK, TV> map, TK key, TV value)
    {
        if (!map.TryGetValue(key, out var v))
        {
            v = value;
            map[key] = v;
        }
        return v;
    }

    public static TV GetOrAdd<TK, TV>(IDictionary<TK, TV> map, TK key, Func<TK, TV> valueFactory)
    {
        if (!map.TryGetValue(key, out var v))
        {
            // Runs only for a missing key, and before the write, so if the factory throws no entry
            // is added here.
            v = valueFactory(key);
            map[key] = v;
        }
        return v;
    }

    /// <summary>
    /// Passing the argument separately lets the factory avoid capturing variables.
    /// </summary>
    public static TV GetOrAdd<TK, TV, TArg>(IDictionary<TK, TV> map, TK key, Func<TK, TArg, TV> valueFactory, TArg factoryArgument)
    {
        if (!map.TryGetValue(key, out var v))
        {
            v = valueFactory(key, factoryArgument);
            map[key] = v;
        }
        return v;
    }

    /// <summary>
    /// Runs the action at once and returns the same source, so a lazy sequence is evaluated again
    /// if the caller enumerates the result.
    /// </summary>
    public static IEnumerable<T> ForEach<T>(IEnumerable<T> source, Action<T> action)
    {
        foreach (var e in source) action(e);
        return source;
    }

    public static IEnumerable<T> ForEach<T>(IEnumerable<T> source, Action<T, int> action)
    {
        var i = 0;
        foreach (var e in source) action(e, i++);
        return source;
    }

    public static IEnumerable<T> ForEach<T, TR>(IEnumerable<T> source, Func<T, TR> func)
    {
        foreach (var e in source) _ = func(e);
        return source;
    }

    public static IEnumerable<T> SingleToEnumerable<T>(T item)
    {
        yield return item;
    }

    /// <summary>
    /// Overwrites the existing slots only; an empty list stays empty, whatever its capacity.
    /// </summary>
    public static IList<T> FillBy<T>(IList<T> list, Func<int, T> valueFactory)
    {
        for (var i = 0; i < list.Count; i++) list[i] = valueFactory(i);
        return list;
    }

    public static T[] FillBy<T>(T[] array, Func<int, T> valueFactory)
    {
        for (var i = 0; i < array.Length; i++) array[i] = valueFactory(i);
        return array;
    }

    public static IList<T> SwapInPlace<T>(IList<T> list, int index1, int index2)
    {
        (list[index1], list[index2]) = (list[index2], list[index1]);
        return list;
    }

    public static IList<T> Shuffle<T>(IList<T> list)
    {
        // Each position swaps with a random one from itself to the end, so an element may stay
        // where it is. The last position has no other choice left, so the loop stops before it.
        for (var i = 0; i < list.Count - 1; i++) SwapInPlace(list, i, EngineRandom.Range(i, list.Count));
        return list;
    }

    /// <summary>Distinct elements in list order (selection sampling).</summary>
    public static List<T> ExclusiveSample<T>(IList<T> list, int sampleNumber)
    {
        if (sampleNumber > list.Count) throw new ArgumentException("Cannot sample more elements than what the source collection contains", nameof(sampleNumber));
        var result = new List<T>(sampleNumber);
        var needed = sampleNumber;
        for (var k = 0; k < list.Count && needed > 0; k++)
        {
            var remaining = list.Count - k;
            // Picks with chance needed / remaining, for example 2/4 at the start for 2 out of 4.
            // Once the two are equal the draw, being below 1, always succeeds, so the result
            // reaches the requested size.
            if (MyCommonConstants.NextSharedDouble() * remaining < needed)
            {
                result.Add(list[k]);
                needed--;
            }
        }
        return result;
    }

    /// <summary>
    /// Opens a gap holding the default value: a, b, c at index 1 becomes a, default, b, c. An index
    /// equal to the length adds the gap at the end. A bad index returns the same array, not a copy.
    /// </summary>
    public static T?[] InsertAt<T>(T?[] array, int index)
    {
        if (index < 0)
        {
            Log.Error("Index is less than zero. Array is not modified");
            return array;
        }
        if (index > array.Length)
        {
            Log.Error("Index exceeds array length. Array is not modified");
            return array;
        }
        var r = new T?[array.Length + 1];
        Array.Copy(array, 0, r, 0, index);
        Array.Copy(array, index, r, index + 1, array.Length - index);
        return r;
    }

    public static T[] RemoveAt<T>(T[] array, int index)
    {
        if (index < 0)
        {
            Log.Error("Index is less than zero. Array is not modified");
            return array;
        }
        // Unlike InsertAt, an index equal to the length is refused, because there is no element
        // there to remove.
        if (index >= array.Length)
        {
            Log.Error("Index exceeds array length. Array is not modified");
            return array;
        }
        var r = new T[array.Length - 1];
        Array.Copy(array, 0, r, 0, index);
        // For a, b, c and index 1 this copies 3 - 1 - 1 = 1 element, c, into slot 1.
        Array.Copy(array, index + 1, r, index, array.Length - index - 1);
        return r;
    }
}
