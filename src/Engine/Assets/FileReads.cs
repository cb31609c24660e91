using Microsoft.Win32.SafeHandles;

namespace Hatchling.Engine;

/// <summary>Reads of an open file that fill a whole buffer.</summary>
internal static class FileReads
{
    /// <summary>Fills <paramref name="into"/> from the file at <paramref name="at"/>; a file that ends first is an error.</summary>
    public static void ReadExactly(SafeFileHandle file, Span<byte> into, long at)
    {
        for (var done = 0; done < into.Length;)
        {
            var n = RandomAccess.Read(file, into[done..], at + done);
            if (n <= 0) throw new IOException("file shrank while it was read");
            done += n;
        }
    }
}
