namespace Hatchling.ContentBuilder.Tables;

/// <summary>
/// One built table: its resource path without extension ("Config/PetConfigByte"), the stream's bytes and the
/// rows it holds (row objects of the table's row class, in source order).
/// </summary>
public sealed record BuiltTable(string ResourcePath, Type TableType, byte[] Bytes, IReadOnlyList<object?> English, IReadOnlyList<object?>? Chinese)
{
    public int EnglishRows => English.Count;

    public int? ChineseRows => Chinese?.Count;
}
