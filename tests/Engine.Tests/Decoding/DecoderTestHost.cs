using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Decoding;

/// <summary>
/// What the tests of the readers of outside bytes share: a current host with its log caught, the readers warmed
/// up once, the table of readers, and one bounded run of a reader over an input.
/// </summary>
public abstract class DecoderTestHost : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _log = new();

    protected DecoderTestHost()
    {
        _current = _host.MakeCurrent();
        OutsideDecoders.WarmUp();
    }

    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    public static TheoryData<string> Decoders => [.. OutsideDecoders.All.Select(d => d.Name)];

    /// <summary>What a reader may allocate for an input: a few copies of it and a fixed allowance for its own tables.</summary>
    public static long AllocationCap(byte[] input) => 32L * input.Length + (2 << 20);

    /// <summary>Runs the reader once and fails the test if it threw or allocated past the cap.</summary>
    public static bool RunBounded(OutsideDecoder decoder, byte[] input, string what)
    {
        var accepted = Run(decoder, input, what, out var allocated);
        // A first use on the way (an assembly loaded just now, a cache filled) can cost once; a second run of the
        // same input shows what the input itself costs.
        if (allocated > AllocationCap(input)) Run(decoder, input, what, out allocated);
        Assert.True(allocated <= AllocationCap(input), $"{decoder.Name}, {what}: {allocated} bytes allocated for {input.Length} bytes of input");
        return accepted;
    }

    private static bool Run(OutsideDecoder decoder, byte[] input, string what, out long allocated)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            return decoder.Decode(input);
        }
        catch (Exception ex)
        {
            throw new Xunit.Sdk.XunitException($"{decoder.Name}, {what}: {ex.GetType().Name} escaped: {ex.Message}");
        }
        finally
        {
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
