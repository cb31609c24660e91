using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>
/// Decoding the built content's two largest sheets with the engine's PNG reader: the jump page's block sheet
/// (2048 x 754) and the pets' skeleton sheet (2048 x 1529). Allocation is the pixels plus what decoding adds.
/// </summary>
[MemoryDiagnoser]
public class PictureDecodeBenchmarks
{
    private byte[] _blocks = null!;
    private byte[] _pets = null!;

    [GlobalSetup]
    public void Setup()
    {
        var skeletons = Path.Combine(Root(), "built", "StreamingAssets", "Resources", "Skeletons");
        _blocks = File.ReadAllBytes(Path.Combine(skeletons, "jumpblock_page.png"));
        _pets = File.ReadAllBytes(Path.Combine(skeletons, "pet_page.png"));
    }

    private static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("run from inside the repository after a build (built/StreamingAssets)");
    }

    [Benchmark]
    public int DecodeBlockSheet() => ImageCodec.TryDecode(_blocks, out var w, out _, out _, out _) ? w : -1;

    [Benchmark]
    public int DecodePetSheet() => ImageCodec.TryDecode(_pets, out var w, out _, out _, out _) ? w : -1;
}
