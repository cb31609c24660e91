/*
 * Holds bytes and decodes them to text on first read, unless built from a string.
 */
using System.Text;

namespace Hatchling.Engine;

/// <summary>A file's contents as bytes and as UTF-8 text (a leading byte-order mark is dropped).</summary>
public sealed class TextAsset : Asset
{
    private string? _text;

    public TextAsset(byte[] bytes) => Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));

    public TextAsset(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
        Bytes = Encoding.UTF8.GetBytes(text);
    }

    public byte[] Bytes { get; }

    /// <summary>
    /// Cached after the first read, so later edits to the Bytes array don't show.
    /// </summary>
    public string Text => _text ??= Decode(Bytes);

    public override string ToString() => Text;

    internal static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // EF BB BF 41 gives "A"; GetString alone would keep the mark as U+FEFF.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
