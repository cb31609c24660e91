/// <summary>A shootable arrow's template path.</summary>
public sealed class ArrowPre
{
    public ArrowPre(string path) => mouldsarrowPath = path;

    public string mouldsarrowPath;
}
