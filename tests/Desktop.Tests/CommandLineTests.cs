/*
 * Pins down how the program's arguments become a parsed record. An accepted line gives a non-null
 * result and an empty error, a refused one gives null and a reason to print. The tests call
 * CommandLine.Parse directly on argument arrays, so they start no window and no game.
 */
using Hatchling.Desktop;

namespace Hatchling.Desktop.Tests;

[Collection(InProcessCollection.Name)]
public sealed class CommandLineTests
{
    [Fact]
    public void every_option_is_read()
    {
        var c = CommandLine.Parse(["--data", "/d", "--streaming", "/s", "--editor", "--scene", "MainRoom", "--frames", "12", "--screenshot", "a.png", "--camera-capture", "b.png"], out var error);
        Assert.NotNull(c);
        Assert.Equal("", error);
        Assert.Equal(("/d", "/s", true, "MainRoom", 12, "a.png", "b.png"), (c.DataFolder, c.StreamingFolder, c.Editor, c.Scene, c.Frames, c.ScreenshotFile, c.CameraCaptureFile));
    }

    /// <summary>
    /// The row "--scene", "--editor" shows that an option name is not taken as the value of the
    /// option before it. A drag needs two points and a rising frame range, so 9-5 and a lone 5 are
    /// both refused.
    /// </summary>
    [Theory]
    [InlineData("--data")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--scene", "--editor")]
    [InlineData("--fullscreen")]
    [InlineData("--tap", "10,20")]
    [InlineData("--tap", "10@5")]
    [InlineData("--tap", "a,b@5")]
    [InlineData("--tap", "10,20@0")]
    [InlineData("--video", "sometimes")]
    [InlineData("--drag", "10,20@5-9")]
    [InlineData("--drag", "10,20>30,40@9-5")]
    [InlineData("--drag", "10,20>30,40@5")]
    public void wrong_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void taps_are_collected_in_order()
    {
        // The first tap has the later frame, 10 before 3, so a parser that sorted by frame would
        // fail here.
        var c = CommandLine.Parse(["--tap", "216,700@10", "--tap", "1.5,2@3"], out _);
        Assert.NotNull(c);
        Assert.Equal([(216f, 700f, 10), (1.5f, 2f, 3)], c.Taps);
    }

    [Fact]
    public void a_drag_keeps_both_points_and_its_frames()
    {
        var c = CommandLine.Parse(["--drag", "275,610>216,420@150-260"], out _);
        Assert.NotNull(c);
        Assert.Equal([(275f, 610f, 216f, 420f, 150, 260)], c.Drags);
    }

    [Fact]
    public void no_arguments_start_the_game_normally()
    {
        var c = CommandLine.Parse([], out _);
        Assert.NotNull(c);
        Assert.Null(c.Frames);
        Assert.False(c.Editor);
    }
}
