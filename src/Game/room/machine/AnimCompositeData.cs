namespace Synthesizer;

/// <summary>One pair rule of the combining machine: two parent pets and the pet they make.</summary>
public sealed class AnimCompositeData(string result)
{
    public string ani1 = string.Empty;
    public string ani2 = string.Empty;
    public readonly string _result = result;

    public string GetResult() => _result;

    public void SetParent(string p1, string p2)
    {
        ani1 = p1;
        ani2 = p2;
    }

    public bool CanComposite(string p1, string p2) => (ani1 == p1 && ani2 == p2) || (ani1 == p2 && ani2 == p1);

    public bool HasAny(string key) => key == ani1 || key == ani2;

    public string GetOther(string key) => key == ani1 ? ani2 : ani1;

    /// <summary>Every rule of the pet table, in table order: rows of type 3 whose value names two parents.</summary>
    public static List<AnimCompositeData> FromPetTable()
    {
        var list = new List<AnimCompositeData>();
        foreach (var row in PetConfigByte.Instance?.data ?? [])
        {
            if (row.type != 3 || row.key is not { } key || row.value is not { } value) continue;
            var parts = value.Split('#');
            if (parts.Length != 2) continue;
            var rule = new AnimCompositeData(key);
            rule.SetParent(parts[0], parts[1]);
            list.Add(rule);
        }
        return list;
    }
}
