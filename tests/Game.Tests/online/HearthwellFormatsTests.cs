/*
 * Checks the text helpers and settings that the event tracker relies on: padded versions, time
 * zone text, runs of supported formats, and the rule for which service addresses may be used. The
 * formatting tests are plain input and output. The settings test writes to the host's data folder
 * and sets a process environment variable, so its steps depend on their order and the variable has
 * to be removed again.
 */
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.online;

[Collection(ProcessWideCollection.Name)]
public sealed class HearthwellFormatsTests : GameHostFixture
{
    /// <summary>
    /// Dots are removed and zeros are added on the right up to four characters: 1.0 becomes 10,
    /// then 1000. Longer text such as 12345 is not cut.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1200")]
    [InlineData("1.0", "1000")]
    [InlineData("1.2", "1200")]
    [InlineData("2.10.3", "2103")]
    [InlineData("12345", "12345")]
    [InlineData("", "0000")]
    public void configuration_version_pads_the_dotless_version(string version, string expected) =>
        Assert.Equal(expected, HearthwellHelper.ConfVersion(version));

    /// <summary>
    /// A negative offset has both parts negative in the input, yet the text shows one sign in front
    /// and two digits for each part. Zero takes the plus sign.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "GMT+08:00")]
    [InlineData(5, 30, "GMT+05:30")]
    [InlineData(-3, -30, "GMT-03:30")]
    [InlineData(0, 0, "GMT+00:00")]
    [InlineData(-10, 0, "GMT-10:00")]
    public void time_zone_text(int hours, int minutes, string expected) =>
        Assert.Equal(expected, HearthwellHelper.FormatTimeZone(new TimeSpan(hours, minutes, 0)));

    [Fact]
    public void supported_texture_formats_are_written_as_runs()
    {
        int[] supported = [1, 2, 3, 4, 5, 7, 9, 10];
        Assert.Equal("1-5|7|9-2", DeviceInfo.FormatRuns(Enumerable.Range(0, 40), supported.Contains));
        // Start and length are both hexadecimal: 10 is A, and 12 to 27 are 16 values from C, hence
        // C-10. A probe that throws, here for 30, counts as unsupported.
        Assert.Equal("A|C-10", DeviceInfo.FormatRuns(Enumerable.Range(0, 40), c => c == 10 || c is >= 12 and < 28 || (c == 30 ? throw new InvalidOperationException() : false)));
        Assert.Equal(string.Empty, DeviceInfo.FormatRuns([1, 2], _ => false));
    }

    [Fact]
    public void settings_come_from_the_local_file_and_the_environment_wins()
    {
        var file = Path.Combine(Host.PersistentDataPath, HearthwellSettings.FileName);
        Assert.Equal(string.Empty, HearthwellSettings.Load().AppKey);

        File.WriteAllText(file, "{\"url\":\"https://stats.example\",\"appKey\":\"00112233445566ff\"}");
        var fromFile = HearthwellSettings.Load();
        Assert.Equal("https://stats.example/v1/track/0770", fromFile.EventUrl("0770"));
        Assert.Equal("https://stats.example/installs.do/hearth/", fromFile.InstallUrl);
        Assert.Equal("00112233445566ff", fromFile.AppKey);

        Environment.SetEnvironmentVariable(HearthwellSettings.KeyVariable, "ffeeddccbbaa0099");
        try
        {
            Assert.Equal("ffeeddccbbaa0099", HearthwellSettings.Load().AppKey);
        }
        finally
        {
            // Null deletes the variable. Left in place, it would override the file in the load
            // below and in later tests of the same process.
            Environment.SetEnvironmentVariable(HearthwellSettings.KeyVariable, null);
        }

        File.WriteAllText(file, "{ not json");
        Assert.Equal(string.Empty, HearthwellSettings.Load().AppKey);
    }

    [Theory]
    [InlineData("https://stats.example", false, true)]
    [InlineData("http://stats.example", true, false)]
    [InlineData("http://127.0.0.1:9000", false, false)]
    [InlineData("http://127.0.0.1:9000", true, true)]
    [InlineData("http://localhost:9000", true, true)]
    [InlineData("file:///etc/passwd", true, false)]
    [InlineData("stats.example", true, false)]
    [InlineData("", true, false)]
    public void only_https_addresses_are_used_unless_a_test_allows_loopback(string url, bool loopback, bool allowed)
    {
        var s = new HearthwellSettings { ServiceUrl = url, AppKey = "k", AllowLoopbackHttp = loopback };
        Assert.Equal(allowed, s.IsAllowedAddress(url));
        // A refused address gives an empty event URL instead of an exception, so callers can test
        // its length.
        Assert.Equal(allowed, s.EventUrl("0770").Length > 0);
    }
}
