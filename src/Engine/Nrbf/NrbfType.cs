/*
 * Pairs a type code with just the detail that code needs: a primitive for Primitive and
 * PrimitiveArray, a class name for SystemClass, a class and library name for Class. Being a record
 * it compares by value, which NrbfWriter relies on when it checks that two objects of one class
 * have the same layout.
 */
namespace Hatchling.Engine.Nrbf;

/// <summary>
/// The declared type of a class member or of an array's elements. <see cref="Class"/> names a class of a
/// library; nested classes are named "Outer+Inner" and arrays of them "Outer+Inner[]".
/// </summary>
public sealed record NrbfType(NrbfTypeKind Kind, NrbfPrimitive Primitive = 0, string? ClassName = null, string? LibraryName = null)
{
    public static NrbfType Boolean { get; } = new(NrbfTypeKind.Primitive, NrbfPrimitive.Boolean);
    public static NrbfType Int32 { get; } = new(NrbfTypeKind.Primitive, NrbfPrimitive.Int32);
    public static NrbfType Int64 { get; } = new(NrbfTypeKind.Primitive, NrbfPrimitive.Int64);
    public static NrbfType Single { get; } = new(NrbfTypeKind.Primitive, NrbfPrimitive.Single);
    public static NrbfType Double { get; } = new(NrbfTypeKind.Primitive, NrbfPrimitive.Double);
    public static NrbfType String { get; } = new(NrbfTypeKind.String);
    public static NrbfType Object { get; } = new(NrbfTypeKind.Object);
    public static NrbfType StringArray { get; } = new(NrbfTypeKind.StringArray);
    public static NrbfType ObjectArray { get; } = new(NrbfTypeKind.ObjectArray);

    /// <summary>
    /// Equal by value to the ready-made instance where there is one, so Of(NrbfPrimitive.Int32) ==
    /// Int32.
    /// </summary>
    public static NrbfType Of(NrbfPrimitive primitive) => new(NrbfTypeKind.Primitive, primitive);

    public static NrbfType PrimitiveArray(NrbfPrimitive primitive) => new(NrbfTypeKind.PrimitiveArray, primitive);

    /// <summary>
    /// Both names are required because the writer puts the class name in the stream and looks up
    /// the library's id by name.
    /// </summary>
    public static NrbfType Class(string className, string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return new(NrbfTypeKind.Class, 0, className, libraryName);
    }

    public static NrbfType SystemClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        return new(NrbfTypeKind.SystemClass, 0, className);
    }
}
