/*
 * Turns the program's arguments into one CommandLine object, or into an error text. Parse walks
 * the list once: a flag sets a property, and an option with a value takes the next argument
 * through the local function Value. Taps and drags go through TryParseTap and TryParseDrag, the
 * second built on the first. The first wrong argument ends the walk with null, so a caller gets
 * either a complete object or a message. The setters are private, so the options are fixed from
 * outside once Parse returns, though the two lists can still be changed.
 */
using System.Globalization;

namespace Hatchling.Desktop;

/// <summary>The program's options, parsed from its arguments.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Null means the option was not given; the default named in Usage is not filled in here. The
    /// same goes for the other nullable options.
    /// </summary>
    public string? DataFolder { get; private set; }
    public string? StreamingFolder { get; private set; }
    public bool Editor { get; private set; }
    public string? ScreenshotFile { get; private set; }

    /// <summary>With a screenshot: also draw the main camera into a render texture, read it back and save it here.</summary>
    public string? CameraCaptureFile { get; private set; }

    /// <summary>
    /// Null when no limit was asked for, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>A script of steps addressed by what is on screen, played inside the program (see Scripting.Script).</summary>
    public string? ScriptFile { get; private set; }

    /// <summary>Touches to inject: window pixels from the top-left, pressed on a frame and lifted two frames later.</summary>
    public List<(float X, float Y, int Frame)> Taps { get; } = [];

    /// <summary>Drags: press at the first point on the first frame, glide to the second, release on the last frame.</summary>
    public List<(float X0, float Y0, float X1, float Y1, int From, int To)> Drags { get; } = [];
    /// <summary>
    /// Taken as typed; Parse does not compare it with the scene names listed in Usage.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>Overrides the language of the built settings record for this run.</summary>
    public Hatchling.Engine.SystemLanguage? Language { get; private set; }
    /// <summary>
    /// Only a mark for the caller. Parse goes on after it, so a wrong argument further along still
    /// gives an error instead of the help.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Start the promotion client with the addresses of promote.json in the data folder.</summary>
    public bool Promote { get; private set; }

    /// <summary>With <see cref="Promote"/>: once a house interstitial is ready, ask for an interstitial the way a page change would.</summary>
    public bool HouseAd { get; private set; }

    /// <summary>How desktop adverts end: watched to the end (default), closed early, or not available.</summary>
    public Native.RewardedVideoOutcome VideoOutcome { get; private set; } = Native.RewardedVideoOutcome.WatchToEnd;

    /// <summary>The advert record the desktop layer hands the game when it asks for one; native adverts run when set.</summary>
    public string? NativeAd { get; private set; }

    /// <summary>The desktop layer's answer to the rate prompt's question; none keeps the layer's default.</summary>
    public string? RatePrompt { get; private set; }

    /// <summary>Outside content asks the grown-ups' gate first for this run.</summary>
    public bool ParentControl { get; private set; }

    /// <summary>The desktop layer answers that an interstitial is ready and shows its stand-in card (tests).</summary>
    public bool Interstitial { get; private set; }

    /// <summary>The desktop layer shows its banner strip when the game asks for one (tests).</summary>
    public bool Banner { get; private set; }

    /// <summary>The program that opens outside links instead of xdg-open (tests).</summary>
    public string? LinkOpener { get; private set; }

    /// <summary>The window's size in pixels; the default is the phone-shaped 432 x 960.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>
    /// Parse does not read this text, so a new option has to be added both here and in its switch.
    /// The closing quotes set the margin that is stripped from each line, so no line may be
    /// indented less than they are.
    /// </summary>
    public const string Usage = """
        Hatchling [options]
          --data <folder>        where saved data lives (default: $XDG_DATA_HOME/Hatchling); one running
                                 copy per folder, its log in log.txt and the run before in log.1.txt
          --streaming <folder>   the built content (default: StreamingAssets beside the program)
          --editor               load content with the editor's rules
          --scene <name>         after the launch, change to this page scene (Main, p001_dress, ...;
                                 or hud: a HUD stand-in with a popup; hearts: the heart offer;
                                 shelf: the item shelf;
                                 gate: a more-games button behind the parental gate)
          --language <name>      english or chinese instead of the built settings' language
          --size <w>x<h>         open the window this many pixels wide and high (default 432x960)
          --frames <n>           run n frames, then exit
          --script <file>        play a script of steps addressed by what is on screen (waits, taps,
                                 drags, keys, screenshots, checks), then exit; 5 when a step fails.
                                 Like --frames, each frame steps a fixed 1/60 s without waiting
          --screenshot <file>    after the last frame, save the window as PNG (needs --frames)
          --camera-capture <file> also save the main camera drawn into a render texture and read back
          --video <outcome>      rewarded videos, played on the desktop as a short gift moment: watched to
                                 the end (watch, default), closed early (close-early) or none available (none)
          --interstitial         the desktop layer has an interstitial ready: a 5-second card on page changes
                                 (default: none is ready and the page change goes straight on)
          --banner               the desktop layer shows a banner strip when the game asks for one
                                 (default: no banner, height 0)
          --link-opener <program> opens outside links (after the parental gate) with this program instead
                                 of xdg-open; it gets the address as its one argument
          --native-ad <record>   switch native adverts on; the desktop layer gives this record
                                 ("id|-|description|picture address|title") when the game asks for one
          --rate-prompt <json>   the desktop layer's answer whether to offer the rate button, for example
                                 {"ifButtShow":true,"buttCloseCountdown":3} (default {}: not offered)
          --parent-control       outside content waits for the parental gate (off in the built settings)
          --tap <x>,<y>@<frame>  touch the window at pixel (x, y from the top-left) on that frame (repeatable)
          --drag <x>,<y>><x>,<y>@<from>-<to>
                                 press at the first pixel on frame <from>, glide to the second within 20
                                 frames, hold, and let go on frame <to> (repeatable)
          --promote              start the promotion client with the addresses in <data>/promote.json
                                 (plain http is accepted only for the loopback host)
          --house-ad             with --promote: show the studio's own interstitial once one is ready
          --help                 show this text
        """;

    /// <summary>The options, or null with <paramref name="error"/> set when the arguments are wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        var c = new CommandLine();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it again as
            // an option. At the end of the list, or before something that starts with "--", it
            // returns null and leaves i alone: in "--data --editor" the folder counts as missing.
            // One dash is allowed, which lets a tap have a negative x.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Names must match exactly, including case. When an option is repeated the last value
            // wins, except for --tap and --drag, which add to their lists.
            switch (a)
            {
                case "--data": c.DataFolder = Value(); if (c.DataFolder is null) { error = "--data needs a folder"; return null; } break;
                case "--streaming": c.StreamingFolder = Value(); if (c.StreamingFolder is null) { error = "--streaming needs a folder"; return null; } break;
                case "--editor": c.Editor = true; break;
                case "--promote": c.Promote = true; break;
                case "--house-ad": c.HouseAd = true; break;
                case "--video":
                    var outcome = Value();
                    switch (outcome)
                    {
                        case "watch": c.VideoOutcome = Native.RewardedVideoOutcome.WatchToEnd; break;
                        case "close-early": c.VideoOutcome = Native.RewardedVideoOutcome.CloseEarly; break;
                        case "none": c.VideoOutcome = Native.RewardedVideoOutcome.NotAvailable; break;
                        // A missing value is null and lands here too, so it gets the same message
                        // as an unknown word.
                        default: error = "--video needs watch, close-early or none"; return null;
                    }
                    break;
                case "--scene": c.Scene = Value(); if (c.Scene is null) { error = "--scene needs a name"; return null; } break;
                case "--language":
                    switch (Value())
                    {
                        case "english": c.Language = Hatchling.Engine.SystemLanguage.English; break;
                        case "chinese": c.Language = Hatchling.Engine.SystemLanguage.Chinese; break;
                        default: error = "--language needs english or chinese"; return null;
                    }
                    break;
                case "--screenshot": c.ScreenshotFile = Value(); if (c.ScreenshotFile is null) { error = "--screenshot needs a file"; return null; } break;
                case "--camera-capture": c.CameraCaptureFile = Value(); if (c.CameraCaptureFile is null) { error = "--camera-capture needs a file"; return null; } break;
                case "--frames":
                    var v = Value();
                    // NumberStyles.None accepts digits only, so a sign, a space or a separator is
                    // refused, and so is a number too large for an int, such as 3000000000. Zero
                    // passes the parser and is caught by the last test.
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return null;
                    }
                    c.Frames = n;
                    break;
                case "--size":
                    var size = Value()?.Split('x');
                    // The length test comes first because the later ones index both pieces.
                    // "1280x720" splits into two; "1280" gives one, "1x2x3" three, and a capital X
                    // does not split at all. A missing value stays null and fails the same
                    // pattern. Both limits, 200 and 8192, are themselves allowed.
                    if (size is not { Length: 2 } || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var sw)
                        || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var sh) || sw < 200 || sh < 200 || sw > 8192 || sh > 8192)
                    {
                        error = "--size needs <width>x<height> in pixels, each 200 to 8192, for example 1280x720";
                        return null;
                    }
                    c.WindowSize = (sw, sh);
                    break;
                case "--script": c.ScriptFile = Value(); if (c.ScriptFile is null) { error = "--script needs a file"; return null; } break;
                case "--tap":
                    // The helper accepts null, so a missing value and a malformed one share this
                    // message.
                    if (!TryParseTap(Value(), out var tap))
                    {
                        error = "--tap needs <x>,<y>@<frame>, for example 216,700@10";
                        return null;
                    }
                    c.Taps.Add(tap);
                    break;
                case "--drag":
                    if (!TryParseDrag(Value(), out var drag))
                    {
                        error = "--drag needs <x>,<y>><x>,<y>@<from>-<to>, for example 100,700>200,400@300-360";
                        return null;
                    }
                    c.Drags.Add(drag);
                    break;
                case "--native-ad": c.NativeAd = Value(); if (c.NativeAd is null) { error = "--native-ad needs a record"; return null; } break;
                case "--rate-prompt": c.RatePrompt = Value(); if (c.RatePrompt is null) { error = "--rate-prompt needs a JSON answer"; return null; } break;
                case "--parent-control": c.ParentControl = true; break;
                case "--interstitial": c.Interstitial = true; break;
                case "--banner": c.Banner = true; break;
                // An empty argument is refused as well as a missing one, since the value has to
                // name a program to run.
                case "--link-opener": c.LinkOpener = Value(); if (string.IsNullOrEmpty(c.LinkOpener)) { error = "--link-opener needs a program"; return null; } break;
                case "--help" or "-h": c.Help = true; break;
                default:
                    // Stray values end up here too: in "--data a b" the folder is "a", and "b" is
                    // reported as an unknown option.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Checked after the loop because options may come in any order, and --frames may follow
        // --screenshot. A --script does not replace --frames here.
        if ((c.ScreenshotFile is not null || c.CameraCaptureFile is not null) && c.Frames is null)
        {
            error = "--screenshot and --camera-capture need --frames (a script takes its own screenshots)";
            return null;
        }
        return c;
    }

    /// <summary>
    /// Reads "x,y&gt;x,y@from-to". On any failure it returns false and leaves drag at its default.
    /// </summary>
    private static bool TryParseDrag(string? text, out (float X0, float Y0, float X1, float Y1, int From, int To) drag)
    {
        drag = default;
        var at = text?.Split('@');
        if (at is not { Length: 2 }) return false;
        var points = at[0].Split('>');
        // Splitting at the dash only after the "@" leaves minus signs in the coordinates
        // untouched.
        var frames = at[1].Split('-');
        if (points.Length != 2 || frames.Length != 2) return false;
        // Pairs each point with its frame and reads it as a tap, so both follow the same number
        // rules: "100,700>200,400@300-360" becomes "100,700@300" and "200,400@360". The release
        // must come on a later frame than the press; equal frames are refused.
        if (!TryParseTap(points[0] + "@" + frames[0], out var a) || !TryParseTap(points[1] + "@" + frames[1], out var b) || b.Frame <= a.Frame) return false;
        drag = (a.X, a.Y, b.X, b.Y, a.Frame, b.Frame);
        return true;
    }

    /// <summary>
    /// Reads "x,y@frame": "216,700@10" gives (216, 700, 10). The point is not compared with the
    /// window's size, which is not known here.
    /// </summary>
    private static bool TryParseTap(string? text, out (float X, float Y, int Frame) tap)
    {
        tap = default;
        var at = text?.Split('@');
        if (at is not { Length: 2 }) return false;
        // The comma separates x from y, so decimals need a point: "1.5,2@3" is fine, while
        // "1,5,2@3" makes three pieces and fails. The invariant culture below keeps this the same
        // on every system.
        var xy = at[0].Split(',');
        if (xy.Length != 2) return false;
        const NumberStyles style = NumberStyles.Float;
        if (!float.TryParse(xy[0], style, CultureInfo.InvariantCulture, out var x) || !float.TryParse(xy[1], style, CultureInfo.InvariantCulture, out var y)) return false;
        // Frames count from 1, so 0 is refused, and so are signs and spaces.
        if (!int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        // The float parser also accepts words such as "NaN" and turns a number that is too large,
        // such as 1e99, into infinity. Neither is a place in the window, so both are turned away
        // here.
        if (!float.IsFinite(x) || !float.IsFinite(y)) return false;
        tap = (x, y, frame);
        return true;
    }
}
