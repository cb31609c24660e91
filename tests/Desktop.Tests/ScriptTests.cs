/*
 * Feeds script lines to Script.Parse and looks at the steps or the error that come back; no step
 * is carried out and no window is opened. Parsing is all or nothing: a good script gives the full
 * list of steps, and one unreadable line gives null and an error text. The last test checks how
 * the command line takes the script's file name.
 */
using Hatchling.Desktop.Scripting;

namespace Hatchling.Desktop.Tests;

/// <summary>The script format: each kind of line read into its step, and lines that mean nothing refused by their number.</summary>
[Collection(InProcessCollection.Name)]
public sealed class ScriptTests
{
    /// <summary>
    /// Comments and blank lines make no step but still count as lines, so the first step, "timeout
    /// 12", has line number 3. From there each line makes one step, which puts the step of line n
    /// at index n - 3.
    /// </summary>
    [Fact]
    public void every_kind_of_line_is_read_into_its_step()
    {
        var steps = Script.Parse(
        [
            "# comments and blank lines are skipped",
            "",
            "timeout 12",
            "wait scene Main",
            "wait GameUI/Btn Play",
            "wait shown A", "wait gone A", "wait settled A",
            "wait key isSound2DMute 1",
            "wait text \"Well done\"",
            "wait 1.5s",
            "tap GameView/pet (Clone)/touch",
            "drag Pet -> Wardrobe/Door",
            "drag Pet by -20.5,300",
            "hold Pet 2s",
            "key escape",
            "screenshot shots/a.png",
            "check key hearts 30",
            "check text Music",
            "list",
            "tap at 216,560.5",
            "wait network",
            "drag at 50,80 by 120,-110",
            "drag Pet -> Wardrobe/Door and hold",
            "drag Pet by 1,2 and hold",
            "drag at 5,6 by 7,8 and hold",
            "release",
            "input touch",
            "input mouse",
        ], out var error);
        // The parser's own error is the failure message, so a refused line is named in the test
        // output.
        Assert.True(steps is not null, error);
        // Fields a kind of step does not use stay empty or zero. Offsets, points and key codes are
        // not in these tuples and are checked one by one below.
        Assert.Equal(
            [
                (3, StepKind.Timeout, "", "", 12f), (4, StepKind.WaitScene, "Main", "", 0f), (5, StepKind.WaitTouchable, "GameUI/Btn Play", "", 0f),
                (6, StepKind.WaitShown, "A", "", 0f), (7, StepKind.WaitGone, "A", "", 0f), (8, StepKind.WaitSettled, "A", "", 0f),
                (9, StepKind.WaitKey, "isSound2DMute", "1", 0f), (10, StepKind.WaitText, "Well done", "", 0f), (11, StepKind.WaitSeconds, "", "", 1.5f),
                (12, StepKind.Tap, "GameView/pet (Clone)/touch", "", 0f), (13, StepKind.DragOnto, "Pet", "Wardrobe/Door", 0f),
                (14, StepKind.DragBy, "Pet", "", 0f), (15, StepKind.Hold, "Pet", "", 2f), (16, StepKind.Key, "escape", "", 0f),
                (17, StepKind.Screenshot, "shots/a.png", "", 0f), (18, StepKind.CheckKey, "hearts", "30", 0f), (19, StepKind.CheckText, "Music", "", 0f),
                (20, StepKind.List, "", "", 0f), (21, StepKind.TapAt, "", "", 0f), (22, StepKind.WaitNetwork, "", "", 0f),
                (23, StepKind.DragAt, "", "", 0f), (24, StepKind.DragOnto, "Pet", "Wardrobe/Door", 0f), (25, StepKind.DragBy, "Pet", "", 0f),
                (26, StepKind.DragAt, "", "", 0f), (27, StepKind.Release, "", "", 0f), (28, StepKind.Input, "touch", "", 0f),
                (29, StepKind.Input, "mouse", "", 0f),
            ],
            steps.Select(s => (s.Line, s.Kind, s.Subject, s.Other, s.Seconds)));
        Assert.Equal((-20.5f, 300f), (steps[11].Dx, steps[11].Dy));
        Assert.Equal(Hatchling.Engine.KeyCode.Escape, steps[13].KeyCode);
        Assert.Equal((216f, 560.5f), (steps[18].Dx, steps[18].Dy));
        // A drag from a point fills both pairs: X and Y are where it starts, Dx and Dy how far it
        // goes.
        Assert.Equal((50f, 80f, 120f, -110f), (steps[20].X, steps[20].Y, steps[20].Dx, steps[20].Dy));
        // Only a drag that ends in "and hold" keeps its finger down; only "input touch" presses with a touch contact.
        Assert.Equal([false, false, false, true, true, true], steps.Where(s => s.Kind is StepKind.DragOnto or StepKind.DragBy or StepKind.DragAt).Select(s => s.KeepsFinger));
        Assert.Equal((1f, 2f), (steps[22].Dx, steps[22].Dy));
        Assert.Equal((5f, 6f, 7f, 8f), (steps[23].X, steps[23].Y, steps[23].Dx, steps[23].Dy));
        Assert.Equal([true, false], steps.Where(s => s.Kind == StepKind.Input).Select(s => s.TouchContact));
    }

    /// <summary>
    /// The offset after "by" goes into Dx and Dy and is 0,0 when left out. Both it and "and hold"
    /// must be cut from the target, so Other is "Car/seat" in both steps.
    /// </summary>
    [Fact]
    public void a_drag_onto_an_object_may_end_a_few_pixels_from_its_middle()
    {
        var steps = Script.Parse(["drag Pet -> Car/seat by 0,-40 and hold", "drag Pet -> Car/seat"], out var error);
        Assert.True(steps is not null, error);
        Assert.Equal(
            [(StepKind.DragOnto, "Pet", "Car/seat", 0f, -40f, true), (StepKind.DragOnto, "Pet", "Car/seat", 0f, 0f, false)],
            steps.Select(s => (s.Kind, s.Subject, s.Other, s.Dx, s.Dy, s.KeepsFinger)));
    }

    /// <summary>
    /// The cases cover missing parts, such as a pair with one number or a drag with no target,
    /// words that are no command, and extra words after "release". Times must be above zero, so
    /// "timeout 0" and "hold Pet 0s" are refused. Keys go by name only: "key 27" is refused, though
    /// Enum.TryParse on its own would accept a number.
    /// </summary>
    [Theory]
    [InlineData("drag Pet -> Car by 10")]
    [InlineData("tap")]
    [InlineData("wait")]
    [InlineData("wait key hearts")]
    [InlineData("timeout soon")]
    [InlineData("timeout 0")]
    [InlineData("hold Pet")]
    [InlineData("hold Pet 0s")]
    [InlineData("drag Pet")]
    [InlineData("drag Pet by 10")]
    [InlineData("drag Pet by a,b")]
    [InlineData("key NoSuchKey")]
    [InlineData("key 27")]
    [InlineData("check Music")]
    [InlineData("press Pet")]
    [InlineData("tap at 10")]
    [InlineData("drag at 10 by 1,2")]
    [InlineData("drag at 10,20")]
    [InlineData("drag Pet and hold")]
    [InlineData("drag Pet -> and hold")]
    [InlineData("release Pet")]
    [InlineData("input")]
    [InlineData("input finger")]
    public void a_line_that_means_nothing_is_refused_by_its_number(string line)
    {
        // The good first line shows two things: the error counts lines from 1 and names the
        // second, and one bad line discards the steps already read.
        Assert.Null(Script.Parse(["wait scene Main", line], out var error));
        // Only the start is compared, so the message may go on after quoting the line.
        Assert.StartsWith($"script line 2: cannot read '{line}'", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// With a file name the option is stored as given, and the file need not exist at this point.
    /// Without one the whole command line is refused, not just the option.
    /// </summary>
    [Fact]
    public void the_script_option_needs_a_file()
    {
        Assert.Equal("run.txt", CommandLine.Parse(["--script", "run.txt"], out _)?.ScriptFile);
        Assert.Null(CommandLine.Parse(["--script"], out var error));
        Assert.Equal("--script needs a file", error);
    }
}
