namespace Hatchling.Engine;

/// <summary>A polygon for hit tests; it is never drawn.</summary>
public sealed class BoundingBoxAttachment : VertexAttachment
{
    public BoundingBoxAttachment(string name) : base(name) { }

    public override Attachment Copy()
    {
        var copy = new BoundingBoxAttachment(Name);
        CopyVerticesTo(copy);
        return copy;
    }
}
