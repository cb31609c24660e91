/// <summary>One sub-mesh's triangle list: three vertex indices per triangle.</summary>
[Serializable]
public sealed class IndexCollection
{
    public int[] indices = [];

    public IndexCollection() { }

    public IndexCollection(int[] ints) => indices = ints ?? [];
}
