namespace Hatchling.Engine.Nrbf;

/// <summary>
/// A one-dimensional array to write. Elements typed <see cref="NrbfTypeKind.Primitive"/> become a
/// single-primitive array, <see cref="NrbfTypeKind.String"/> a single-string array,
/// <see cref="NrbfTypeKind.Object"/> a single-object array, and a class element type a binary array.
/// Runs of null elements are written as null runs.
/// </summary>
public sealed class NrbfArray
{
    public NrbfArray(NrbfType elementType, IEnumerable<object?> items)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        ArgumentNullException.ThrowIfNull(items);
        if (elementType.Kind is not (NrbfTypeKind.Primitive or NrbfTypeKind.String or NrbfTypeKind.Object or NrbfTypeKind.Class or NrbfTypeKind.SystemClass))
        {
            throw new ArgumentException("Arrays of arrays are not written; use an object array.", nameof(elementType));
        }
        ElementType = elementType;
        Items = [.. items];
    }

    public NrbfType ElementType { get; }

    public IReadOnlyList<object?> Items { get; }
}
