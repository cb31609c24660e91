/*
 * Turns the text of a script into the list of steps that ScriptDriver plays, without touching the
 * game itself. Script.Parse walks the lines in order and hands each one to ParseLine, which picks
 * a branch by the first word and passes waits and drags on to ParseWait and ParseDrag. Small
 * helpers split words and read numbers, points and quoted text. A helper that cannot read its part
 * makes the line's result null, and Parse then gives up on the whole script, so a typing error
 * shows before any step has run. All of it is stateless, and the steps are init-only records.
 */
using System.Globalization;

namespace Hatchling.Desktop.Scripting;

/// <summary>What one line of a script asks for.</summary>
internal enum StepKind
{
    /// <summary>
    /// Sets the limit for the steps after it, until another timeout step changes it.
    /// </summary>
    Timeout,
    WaitScene,
    WaitTouchable,
    WaitShown,
    WaitGone,
    WaitSettled,
    WaitKey,
    WaitText,
    WaitSeconds,
    WaitNetwork,
    Tap,
    TapAt,
    DragOnto,
    DragBy,
    DragAt,
    Hold,
    Release,
    Input,
    Key,
    Screenshot,
    /// <summary>
    /// Unlike WaitKey and WaitText, the two checks fail in the frame they are reached instead of
    /// waiting for the time-out.
    /// </summary>
    CheckKey,
    CheckText,
    List,
}

/// <summary>One parsed line: its number and text (for messages) and its arguments.</summary>
internal sealed record ScriptStep(int Line, string Text, StepKind Kind)
{
    /// <summary>The object path, scene name, saved key, visible text or file the step is about.</summary>
    public string Subject { get; init; } = string.Empty;

    /// <summary>The drop target's path, or the value a saved key must have.</summary>
    public string Other { get; init; } = string.Empty;

    /// <summary>Seconds (of the run's own fixed-step clock) for waits, holds and time-outs.</summary>
    public float Seconds { get; init; }

    /// <summary>A drag's distance in window pixels, x to the right and y downwards.</summary>
    public float Dx { get; init; }

    /// <summary>
    /// For TapAt, Dx and Dy hold the pixel itself, and for DragOnto the offset from the target's
    /// middle, zero when the line has no "by". The driver subtracts Dy because screen points count
    /// upwards.
    /// </summary>
    public float Dy { get; init; }

    /// <summary>Where a drag at a window pixel starts (from the top-left).</summary>
    public float X { get; init; }

    /// <summary>
    /// Counted from the top, so the driver turns it over: in a window 600 high, 100 becomes screen
    /// point 500. Only DragAt fills X and Y.
    /// </summary>
    public float Y { get; init; }

    /// <summary>
    /// Filled for key steps only; Subject then keeps the name as it was typed.
    /// </summary>
    public Hatchling.Engine.KeyCode KeyCode { get; init; }

    /// <summary>A drag that keeps the finger down on its target until a later <c>release</c>.</summary>
    public bool KeepsFinger { get; init; }

    /// <summary>For an <c>input</c> step: later touches press with a touch contact rather than the mouse's left button.</summary>
    public bool TouchContact { get; init; }
}

/// <summary>
/// A scripted run: one step a line, addressed by what is on screen. Blank lines and lines starting with '#' are
/// skipped. Object paths are names from a scene root separated by '/', or a single object name found anywhere.
/// </summary>
internal static class Script
{
    /// <summary>
    /// Printed below the message for a bad line. The parser does not read it, so a new or changed
    /// step must be written here as well as in the parsing methods.
    /// </summary>
    public const string Syntax = """
        timeout <seconds>            how long each later wait (and tap, drag, hold) may wait; default 30
        wait scene <name>            until that scene is the active one
        wait <path>                  until the object is active, on screen, no tween moves it and it takes a touch at its middle
        wait shown <path>            until the object exists and is active (touchable or not)
        wait gone <path>             until no active object has that path
        wait settled <path>          until it takes touches, no tween moves it and it stood still for 5 frames
        wait key <key> <value>       until the saved key has that value
        wait text <text>             until an active text on screen shows it
        wait <seconds>s              let that much game time pass
        wait network                 until no web request of the game has been in flight for 5 frames
        tap <path>                   press the object's middle and let go two frames later
        tap at <x>,<y>               the same at a window pixel, for pages that take a touch anywhere
        drag <path> -> <path>        press the first, glide onto the second in 20 frames (following it if it
                                     moves), let go
        drag <path> -> <path> by <dx>,<dy>  the same onto a point that many window pixels from the second's middle
        drag <path> by <dx>,<dy>     the same, by a distance in window pixels (y downwards)
        drag at <x>,<y> by <dx>,<dy> the same from a window pixel, for pages that take a touch anywhere
        drag ... and hold            any drag that keeps the finger down at its end while later steps run
        release                      let go of the finger a drag ... and hold keeps down
        hold <path> <seconds>s       press the object, keep the finger down, let go
        input touch|mouse            later taps, drags and holds press with a touch contact / the mouse (default)
        key <name>                   press and release a key (Escape, Return, F1, ...)
        screenshot <file>            save the window as PNG (relative to the script's folder)
        check key <key> <value>      fail unless the saved key has that value now
        check text <text>            fail unless an active text on screen shows it now
        list                         print every object that takes a touch now, with its path and place
        """;

    /// <summary>The steps, or null with <paramref name="error"/> naming the first bad line.</summary>
    public static List<ScriptStep>? Parse(IEnumerable<string> lines, out string error)
    {
        error = string.Empty;
        var steps = new List<ScriptStep>();
        var number = 0;
        foreach (var raw in lines)
        {
            // Counted before blank lines and comments are skipped, so the number in a message
            // matches the line in the script file.
            number++;
            var text = raw.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var step = ParseLine(number, text);
            if (step is null)
            {
                // The first bad line ends the parse, and the steps read so far are dropped.
                error = $"script line {number}: cannot read '{text}'; the steps are:\n{Syntax}";
                return null;
            }
            steps.Add(step);
        }
        return steps;
    }

    /// <summary>
    /// Reads one trimmed, non-empty line. Verbs are case-sensitive, and null stands for an unknown
    /// verb as well as for arguments that do not fit, such as extra words after "release".
    /// </summary>
    private static ScriptStep? ParseLine(int line, string text)
    {
        var (verb, rest) = Split(text);
        switch (verb)
        {
            case "timeout":
                // Both "timeout 30" and "timeout 30s" are read; zero and negative limits are
                // refused.
                return TryParseSeconds(rest, optionalSuffix: true, out var t) && t > 0f ? new ScriptStep(line, text, StepKind.Timeout) { Seconds = t } : null;
            case "wait":
                return ParseWait(line, text, rest);
            case "tap":
                // A subject starting with "at " is taken as a pixel, with no falling back to an
                // object of that name if the point cannot be read.
                if (rest.StartsWith("at ", StringComparison.Ordinal))
                {
                    return TryParsePoint(rest[3..], out var px, out var py) ? new ScriptStep(line, text, StepKind.TapAt) { Dx = px, Dy = py } : null;
                }
                return rest.Length > 0 ? new ScriptStep(line, text, StepKind.Tap) { Subject = rest } : null;
            case "drag":
            {
                const string keep = " and hold";
                // The ending is cut off before ParseDrag sees the line; otherwise "A by 10,0 and
                // hold" would try to read "0 and hold" as a number, and "A -> B and hold" would
                // look for an object named "B and hold".
                var keeps = rest.EndsWith(keep, StringComparison.Ordinal);
                var drag = ParseDrag(line, text, keeps ? rest[..^keep.Length].TrimEnd() : rest);
                return drag is null ? null : drag with { KeepsFinger = keeps };
            }
            case "release":
                return rest.Length == 0 ? new ScriptStep(line, text, StepKind.Release) : null;
            case "input":
                return rest is "touch" or "mouse" ? new ScriptStep(line, text, StepKind.Input) { Subject = rest, TouchContact = rest == "touch" } : null;
            case "hold":
            {
                // Cut at the last space, so a path may hold spaces: "Big Button 2s" gives "Big
                // Button" and 2 seconds. Without a space the cut is -1 and the line is refused.
                var cut = rest.LastIndexOf(' ');
                if (cut <= 0 || !TryParseSeconds(rest[(cut + 1)..], optionalSuffix: false, out var s) || s <= 0f) return null;
                return new ScriptStep(line, text, StepKind.Hold) { Subject = rest[..cut].Trim(), Seconds = s };
            }
            case "key":
                // Enum.TryParse also accepts plain numbers, so the int test is what limits the
                // step to key names.
                return Enum.TryParse<Hatchling.Engine.KeyCode>(rest, ignoreCase: true, out var key) && key != Hatchling.Engine.KeyCode.None && !int.TryParse(rest, out _)
                    ? new ScriptStep(line, text, StepKind.Key) { KeyCode = key, Subject = rest }
                    : null;
            case "list":
                return rest.Length == 0 ? new ScriptStep(line, text, StepKind.List) : null;
            case "screenshot":
                return rest.Length > 0 ? new ScriptStep(line, text, StepKind.Screenshot) { Subject = rest } : null;
            case "check":
            {
                var (what, arg) = Split(rest);
                if (what == "text" && arg.Length > 0) return new ScriptStep(line, text, StepKind.CheckText) { Subject = Unquote(arg) };
                if (what == "key" && KeyAndValue(arg) is { } kv) return new ScriptStep(line, text, StepKind.CheckKey) { Subject = kv.Key, Other = kv.Value };
                return null;
            }
            default:
                return null;
        }
    }

    /// <summary>
    /// Order matters here: a time is tried first, then "network", then the keywords, and what is
    /// left is an object path.
    /// </summary>
    private static ScriptStep? ParseWait(int line, string text, string rest)
    {
        if (rest.Length == 0) return null;
        // A path that merely ends in s, such as "Toys", fails the number test and goes on to the
        // cases below, while "-1s" is read as a time and refused.
        if (rest.EndsWith('s') && TryParseSeconds(rest, optionalSuffix: false, out var seconds))
        {
            return seconds >= 0f ? new ScriptStep(line, text, StepKind.WaitSeconds) { Seconds = seconds } : null;
        }
        if (rest == "network") return new ScriptStep(line, text, StepKind.WaitNetwork);
        var (what, arg) = Split(rest);
        switch (what)
        {
            case "scene": return arg.Length > 0 ? new ScriptStep(line, text, StepKind.WaitScene) { Subject = arg } : null;
            case "shown": return arg.Length > 0 ? new ScriptStep(line, text, StepKind.WaitShown) { Subject = arg } : null;
            case "gone": return arg.Length > 0 ? new ScriptStep(line, text, StepKind.WaitGone) { Subject = arg } : null;
            case "settled": return arg.Length > 0 ? new ScriptStep(line, text, StepKind.WaitSettled) { Subject = arg } : null;
            case "text": return arg.Length > 0 ? new ScriptStep(line, text, StepKind.WaitText) { Subject = Unquote(arg) } : null;
            case "key": return KeyAndValue(arg) is { } kv ? new ScriptStep(line, text, StepKind.WaitKey) { Subject = kv.Key, Other = kv.Value } : null;
            // Uses the whole rest, not arg, so "wait Play Button" looks for "Play Button".
            default: return new ScriptStep(line, text, StepKind.WaitTouchable) { Subject = rest };
        }
    }

    /// <summary>
    /// Tells the three drags apart: an arrow makes it DragOnto, a leading "at " DragAt, and
    /// otherwise it is DragBy.
    /// </summary>
    private static ScriptStep? ParseDrag(int line, string text, string rest)
    {
        // Looked for before " by ", since in "A -> B by 5,0" the distance belongs to the target
        // and not to the drag as a whole.
        var onto = rest.IndexOf(" -> ", StringComparison.Ordinal);
        if (onto > 0)
        {
            var target = rest[(onto + 4)..].Trim();
            // "-> <path> by dx,dy": onto a point that far from the target's middle, in window pixels.
            float ox = 0f, oy = 0f;
            // The last " by " counts, and a point must follow it. A target named "Stand by me" is
            // therefore refused on its own, but "Stand by me by 0,0" reads as that name with no
            // offset.
            var shift = target.LastIndexOf(" by ", StringComparison.Ordinal);
            if (shift > 0)
            {
                if (!TryParsePoint(target[(shift + 4)..], out ox, out oy)) return null;
                target = target[..shift].Trim();
            }
            return target.Length > 0 ? new ScriptStep(line, text, StepKind.DragOnto) { Subject = rest[..onto].Trim(), Other = target, Dx = ox, Dy = oy } : null;
        }
        var by = rest.LastIndexOf(" by ", StringComparison.Ordinal);
        if (by <= 0) return null;
        if (!TryParsePoint(rest[(by + 4)..], out var dx, out var dy)) return null;
        if (rest.StartsWith("at ", StringComparison.Ordinal))
        {
            // The start lies between "at " and " by ": "at 100,200 by 50,0" starts at 100,200 and
            // moves 50 to the right.
            return TryParsePoint(rest[3..by], out var x, out var y) ? new ScriptStep(line, text, StepKind.DragAt) { X = x, Y = y, Dx = dx, Dy = dy } : null;
        }
        return new ScriptStep(line, text, StepKind.DragBy) { Subject = rest[..by].Trim(), Dx = dx, Dy = dy };
    }

    /// <summary>
    /// Reads "x,y" with a point as the decimal sign whatever the machine's culture. Spaces around
    /// either number are allowed, so "10, 20" works; a third part makes it fail.
    /// </summary>
    private static bool TryParsePoint(string text, out float x, out float y)
    {
        var xy = text.Split(',');
        const NumberStyles style = NumberStyles.Float;
        // Both are set first because the test below may stop before it reaches the parse that
        // would assign them.
        y = 0f;
        x = 0f;
        // TryParse accepts NaN and Infinity, which would give a touch no usable place, so they are
        // refused here.
        return xy.Length == 2 && float.TryParse(xy[0], style, CultureInfo.InvariantCulture, out x) && float.TryParse(xy[1], style, CultureInfo.InvariantCulture, out y)
            && float.IsFinite(x) && float.IsFinite(y);
    }

    /// <summary>
    /// The key ends at the first space and so cannot contain one; the value is all that follows,
    /// with or without quotes. Null when either is missing.
    /// </summary>
    private static (string Key, string Value)? KeyAndValue(string text)
    {
        var (key, value) = Split(text);
        return key.Length > 0 && value.Length > 0 ? (key, Unquote(value)) : null;
    }

    /// <summary>
    /// Cuts at the first space only and trims the tail, so extra spaces after a verb do no harm. A
    /// tab does not separate words.
    /// </summary>
    private static (string Head, string Tail) Split(string text)
    {
        var cut = text.IndexOf(' ');
        return cut < 0 ? (text, string.Empty) : (text[..cut], text[(cut + 1)..].Trim());
    }

    /// <summary>
    /// Removes one outer pair of quotes and leaves inner ones alone. Quoting keeps spaces at the
    /// ends of a text, which trimming would otherwise take away.
    /// </summary>
    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    /// <summary>
    /// With optionalSuffix false the s is required, which is how ParseWait knows "2s" as a time and
    /// leaves "2" to be an object name. The sign is not checked here; callers set their own lower
    /// limit.
    /// </summary>
    private static bool TryParseSeconds(string text, bool optionalSuffix, out float seconds)
    {
        var s = text.EndsWith('s') ? text[..^1] : optionalSuffix ? text : null;
        seconds = 0f;
        return s is not null && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);
    }
}
