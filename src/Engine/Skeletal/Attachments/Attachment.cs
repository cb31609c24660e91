namespace Hatchling.Engine;

/// <summary>Something a slot can show: a textured region or mesh, a bounding box or a point.</summary>
public abstract class Attachment
{
    protected Attachment(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>An independent copy (a mesh copy has its own vertices; see <see cref="MeshAttachment.NewLinkedMesh"/>).</summary>
    public abstract Attachment Copy();

    public override string ToString() => Name;
}
