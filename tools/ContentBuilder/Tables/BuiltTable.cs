namespace Hatchling.ContentBuilder.Tables;

/// <summary>One built table stream: its resource path without extension ("Config/PetConfigByte") and bytes.</summary>
public sealed record BuiltTable(string ResourcePath, Type TableType, byte[] Bytes, int EnglishRows, int? ChineseRows);
