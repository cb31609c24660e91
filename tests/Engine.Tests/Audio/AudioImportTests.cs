/*
 * Checks that the resource store turns .wav and .ogg files into audio clips, by writing both to a
 * folder and loading them through a provider added for the test.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Audio;

public sealed class AudioImportTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public AudioImportTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void resource_store_reads_wav_and_ogg_files_as_clips()
    {
        var root = Path.Combine(Application.PersistentDataPath, "res");
        Directory.CreateDirectory(Path.Combine(root, "Audio"));
        // 4410 frames at 44100 Hz last 0.1 seconds; the Ogg file's 88200 frames last 2.
        File.WriteAllBytes(Path.Combine(root, "Audio", "pop.wav"), WavDecoder.Encode16(new float[4410], 1, 44100));
        File.WriteAllBytes(Path.Combine(root, "Audio", "tune.ogg"), AudioFileTests.OggFile(2, 44100, 88200));
        var provider = new FolderResourceProvider(root);
        Resources.AddProvider(provider);
        try
        {
            var pop = Resources.Load<AudioClip>("Audio/pop");
            var tune = Resources.Load<AudioClip>("Audio/tune");
            Assert.NotNull(pop);
            Assert.Equal(0.1f, pop.Length, 4);
            Assert.NotNull(tune);
            Assert.Equal(2f, tune.Length, 4);
        }
        finally
        {
            // Removed even when an assertion fails, so the provider does not outlast the test.
            Resources.RemoveProvider(provider);
        }
    }
}
