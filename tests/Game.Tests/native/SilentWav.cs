namespace Hatchling.Game.Tests.native;

/// <summary>Sound files for the sound player's tests, built in memory.</summary>
internal static class SilentWav
{
    /// <summary>A silent mono 16-bit WAV file of <paramref name="frames"/> frames at 44.1 kHz.</summary>
    public static byte[] Of(int frames)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(44100 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
        return ms.ToArray();
    }
}
