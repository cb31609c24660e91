/*
 * Runs controls as plain calls that lay out, react to the pointer and draw in one go. BeginPass
 * stores the system, event and typed text for the current thread and opens a root group over the
 * screen. Each control takes a rectangle from the innermost group, checks the event against it and
 * the current clip, and hands quads in screen space to the ImGuiSystem; EndPass drops the pass
 * state. What must outlive a pass (the pressed control, the focused one, scroll sizes) sits in the
 * ImGuiSystem under ids given out in call order. Begin and End calls must pair up in nesting
 * order.
 */
namespace Hatchling.Engine;

/// <summary>
/// A small immediate-mode GUI for developer windows: call these from <see cref="ImGuiWindow"/>'s OnGui.
/// Coordinates are GUI pixels with the origin at the top-left of the screen and y down. Controls placed
/// without a rectangle are laid out in the current area or group: top to bottom in vertical groups (full
/// width), left to right in horizontal ones (width from their text). Button-like controls act on a press
/// and release inside them; <see cref="Enabled"/> false draws them faded and inert.
/// </summary>
public static class ImGui
{
    /// <summary>
    /// The gap in pixels that Allocate leaves after each rectangle; closing a group or scroll view
    /// takes the last one off again.
    /// </summary>
    private const float Spacing = 4f;

    /// <summary>
    /// One open layout level. Groups form a stack, with the screen-wide root at the bottom and the
    /// group that controls are placed in on top.
    /// </summary>
    private sealed class Group
    {
        public Rect Rect;
        public bool Horizontal;
        /// <summary>
        /// Distance already used along the group's direction, measured from its start and including
        /// the gap after the last item.
        /// </summary>
        public float Cursor;
        /// <summary>
        /// The largest extent across the group's direction so far, which is the height of a row or
        /// the width of a column.
        /// </summary>
        public float Cross;
        public int ScrollId;
        public Vector2 ScrollPosition;
        /// <summary>
        /// The visible window of a scroll view, while Rect is the content's, shifted by the scroll
        /// offset.
        /// </summary>
        public Rect View;
        public float ViewHeight;
        public bool IsScroll;
        public bool IsArea;
        public ImGuiOption[] Options = [];
    }

    /// <summary>
    /// Set between BeginPass and EndPass; null marks that no pass runs on this thread, and Sys then
    /// throws.
    /// </summary>
    [ThreadStatic] private static ImGuiSystem? t_system;
    [ThreadStatic] private static ImGuiEvent? t_event;
    [ThreadStatic] private static List<Group>? t_groups;
    [ThreadStatic] private static List<Rect>? t_clips;
    [ThreadStatic] private static int t_nextId;
    [ThreadStatic] private static int t_window;
    /// <summary>
    /// Characters typed for this pass; the text field that takes them empties this, so that no
    /// later field gets them as well.
    /// </summary>
    [ThreadStatic] private static string? t_typed;
    [ThreadStatic] private static TextGenerator? t_text;

    private static Texture2D? s_white;

    public static ImGuiStyle LabelStyle { get; } = new() { WordWrap = true };
    public static ImGuiStyle ButtonStyle { get; } = new() { Alignment = TextAnchor.MiddleCenter, BackgroundColor = new Color(0.3f, 0.3f, 0.3f, 0.9f), FixedHeight = 30f };
    public static ImGuiStyle BoxStyle { get; } = new() { Alignment = TextAnchor.UpperCenter, BackgroundColor = new Color(0f, 0f, 0f, 0.5f) };
    public static ImGuiStyle TextFieldStyle { get; } = new() { BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.9f), FixedHeight = 28f };
    public static ImGuiStyle ToggleStyle { get; } = new() { FixedHeight = 26f };

    /// <summary>The font controls draw with; none means <see cref="Text.DefaultFont"/>.</summary>
    public static Font? Font { get; set; }

    /// <summary>False makes the following controls inert and faded; reset to true for every window.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The pointer event of this pass.</summary>
    public static ImGuiEvent CurrentEvent => t_event ?? throw NotInPass();

    private static ImGuiSystem Sys => t_system ?? throw NotInPass();

    private static InvalidOperationException NotInPass() =>
        new("ImGui calls work only inside ImGuiWindow.OnGui, which the engine calls once per frame");

    /// <summary>
    /// The lists are made on first use because an initializer on a thread-static field runs on one
    /// thread only and leaves null on the others.
    /// </summary>
    private static List<Group> Groups => t_groups ??= [];
    private static List<Rect> Clips => t_clips ??= [];

    internal static void BeginPass(ImGuiSystem system, ImGuiEvent ev, int window, string typed)
    {
        t_system = system;
        t_event = ev;
        t_window = window;
        // Numbering restarts each pass, so the same sequence of calls gets the same ids and finds
        // its stored state again.
        t_nextId = 0;
        t_typed = typed;
        Enabled = true;
        Groups.Clear();
        Clips.Clear();
        var display = Screen.Of(system.Host);
        // The root group has no clip of its own, so controls outside any area are not cut. It is
        // not popped by End calls, which is why a count of 1 means nothing is open.
        Groups.Add(new Group { Rect = new Rect(0, 0, display.Width, display.Height) });
    }

    internal static void EndPass()
    {
        // The root counts as one, so anything above 1 was left open. Clearing the lists below
        // keeps such leftovers out of the next pass.
        if (Groups.Count > 1) Log.Warning($"ImGui: {Groups.Count - 1} area, group or scroll view left open at the end of OnGui");
        Groups.Clear();
        Clips.Clear();
        t_system = null;
        t_event = null;
    }

    /// <summary>
    /// Window 0's first control gets 100001 and window 1's third 200003, so windows keep apart for
    /// up to 100000 ids each, and 0 stays free to mean no control. Ids follow call order: a control
    /// that appears or vanishes mid-window shifts the ids of those after it, and with them a held
    /// press, the focus or a scroll state.
    /// </summary>
    private static int NextId() => (t_window + 1) * 100000 + ++t_nextId;

    // ---- options ----

    public static ImGuiOption Width(float w) => new(ImGuiOption.Kind.Width, w);
    public static ImGuiOption Height(float h) => new(ImGuiOption.Kind.Height, h);
    public static ImGuiOption MinWidth(float w) => new(ImGuiOption.Kind.MinWidth, w);
    public static ImGuiOption MinHeight(float h) => new(ImGuiOption.Kind.MinHeight, h);

    /// <summary>
    /// The first option of the kind wins; null means it was not given, so callers can fall back
    /// with ??.
    /// </summary>
    private static float? Opt(ImGuiOption[] options, ImGuiOption.Kind kind)
    {
        foreach (var o in options)
        {
            if (o.Type == kind) return o.Value;
        }
        return null;
    }

    // ---- layout ----

    /// <summary>Starts a fixed area (vertical layout inside, clipped to it) with an optional background style.</summary>
    public static void BeginArea(Rect rect, ImGuiStyle? style = null)
    {
        // Reading Sys throws outside a pass before anything is pushed; without a style nothing
        // else here would.
        _ = Sys;
        if (style is not null) DrawBackground(rect, style);
        var pad = style?.Padding ?? new RectOffset();
        var inner = new Rect(rect.X + pad.Left, rect.Y + pad.Top, rect.Width - pad.Horizontal, rect.Height - pad.Vertical);
        // The clip is the full rectangle while controls start inside the padding, so content may
        // run into the padding but not beyond the area.
        PushClip(rect);
        Groups.Add(new Group { Rect = inner, IsArea = true });
    }

    public static void EndArea()
    {
        // The group on top is removed even when it is no area, but the clip is popped only for an
        // area, as plain groups push none.
        if (!PopGroup(out var g) || !g.IsArea) return;
        PopClip();
    }

    /// <summary>
    /// Starts a movable window: a box with a title bar that can be dragged. Returns the rectangle moved by this
    /// pass's drag; keep it for the next pass. Controls lay out below the title until <see cref="EndWindow"/>.
    /// </summary>
    public static Rect BeginWindow(Rect rect, string? title, ImGuiStyle? style = null)
    {
        var sys = Sys;
        style ??= BoxStyle;
        const float titleHeight = 28f;
        var id = NextId();
        var bar = new Rect(rect.X, rect.Y, rect.Width, titleHeight);
        var ev = CurrentEvent;
        // The title bar gets its press before the controls inside the window are called, and
        // becomes the active control that later drags are checked against.
        if (Enabled && ev.Type == ImGuiEventType.MouseDown && bar.Contains(ev.MousePosition) && ClipContains(ev.MousePosition))
        {
            sys.ActiveControl = id;
            ev.Use();
        }
        else if (ev.Type == ImGuiEventType.MouseDrag && sys.ActiveControl == id)
        {
            // Only the active id is checked here, not the pointer's position, so a fast drag that
            // leaves the bar still moves the window. The move comes before drawing, so it shows in
            // this same pass.
            rect.X += ev.Delta.X;
            rect.Y += ev.Delta.Y;
            ev.Use();
        }
        DrawBackground(rect, style);
        Fill(new Rect(rect.X, rect.Y, rect.Width, titleHeight), new Color(0.2f, 0.3f, 0.5f, 0.9f));
        // Works on a copy, since the style may be the shared BoxStyle and changing it would alter
        // every box.
        var titleStyle = new ImGuiStyle(style) { Alignment = TextAnchor.MiddleCenter, WordWrap = false };
        DrawText(new Rect(rect.X, rect.Y, rect.Width, titleHeight), title, titleStyle, Enabled ? 1f : 0.5f);
        var pad = style.Padding;
        PushClip(rect);
        Groups.Add(new Group
        {
            Rect = new Rect(rect.X + pad.Left, rect.Y + titleHeight + pad.Top, rect.Width - pad.Horizontal, rect.Height - titleHeight - pad.Vertical),
            IsArea = true,
        });
        return rect;
    }

    public static void EndWindow() => EndArea();

    public static void BeginHorizontal(params ImGuiOption[] options) => BeginGroup(true, options);
    public static void EndHorizontal() => EndGroup();
    public static void BeginVertical(params ImGuiOption[] options) => BeginGroup(false, options);
    public static void EndVertical() => EndGroup();

    private static void BeginGroup(bool horizontal, ImGuiOption[] options)
    {
        var parent = Top;
        // The group starts on all that is left of its parent but takes nothing from it yet;
        // EndGroup does that once the real size is known. Nothing else should be placed in the
        // parent in between.
        var avail = Remaining(parent);
        var w = Opt(options, ImGuiOption.Kind.Width);
        var h = Opt(options, ImGuiOption.Kind.Height);
        Groups.Add(new Group { Rect = new Rect(avail.X, avail.Y, w ?? avail.Width, h ?? avail.Height), Horizontal = horizontal, Options = options });
    }

    private static void EndGroup()
    {
        if (!PopGroup(out var g) || g.IsArea || g.IsScroll) return;
        // Turns the cursor and cross extent into width and height without the last gap: two
        // buttons 50 and 70 wide and 30 high leave the cursor at 128, so the row used 124 by 30.
        // The lower limit of 0 covers an empty group, where the subtraction gives -4.
        var used = g.Horizontal ? new Vector2(MathF.Max(0f, g.Cursor - Spacing), g.Cross) : new Vector2(g.Cross, MathF.Max(0f, g.Cursor - Spacing));
        // Inside a row a group takes just the width it used, so neighbours can follow; inside a
        // column it takes its full width. A Width or Height option overrides either.
        var w = Opt(g.Options, ImGuiOption.Kind.Width) ?? (Top.Horizontal ? used.X : g.Rect.Width);
        var h = Opt(g.Options, ImGuiOption.Kind.Height) ?? used.Y;
        Allocate(w, h);
    }

    private static bool PopGroup(out Group g)
    {
        // On false the group is null, so callers test the result before they touch it.
        g = null!;
        if (t_system is null) throw NotInPass();
        // The root stays in place, so one End too many is logged and the rest of the window can
        // still be laid out.
        if (Groups.Count <= 1)
        {
            Log.Error("ImGui: an End call without its Begin; ignored");
            return false;
        }
        g = Groups[^1];
        Groups.RemoveAt(Groups.Count - 1);
        return true;
    }

    private static Group Top => Groups.Count > 0 ? Groups[^1] : throw NotInPass();

    /// <summary>
    /// The limit of 0 gives an overfull group an empty remainder instead of a negative size.
    /// </summary>
    private static Rect Remaining(Group g) => g.Horizontal
        ? new Rect(g.Rect.X + g.Cursor, g.Rect.Y, MathF.Max(0f, g.Rect.Width - g.Cursor), g.Rect.Height)
        : new Rect(g.Rect.X, g.Rect.Y + g.Cursor, g.Rect.Width, MathF.Max(0f, g.Rect.Height - g.Cursor));

    /// <summary>Takes the next rectangle of the given size from the current group.</summary>
    private static Rect Allocate(float width, float height)
    {
        // The room left is not checked: a rectangle may lie past the group's end, and then the
        // clip decides what shows.
        var g = Top;
        Rect r;
        if (g.Horizontal)
        {
            r = new Rect(g.Rect.X + g.Cursor, g.Rect.Y, width, height);
            g.Cursor += width + Spacing;
            g.Cross = MathF.Max(g.Cross, height);
        }
        else
        {
            r = new Rect(g.Rect.X, g.Rect.Y + g.Cursor, width, height);
            g.Cursor += height + Spacing;
            g.Cross = MathF.Max(g.Cross, width);
        }
        return r;
    }

    private static Rect LayoutRect(string? text, ImGuiStyle style, ImGuiOption[] options)
    {
        var g = Top;
        var w = Opt(options, ImGuiOption.Kind.Width);
        var h = Opt(options, ImGuiOption.Kind.Height);
        // Width comes first because the height of wrapped text depends on it. The order is the
        // Width option, then the measured text plus padding in a row, then the column's full
        // width. MinWidth is applied last and so beats a smaller Width: 80 with a minimum of 100
        // gives 100.
        var width = w ?? (g.Horizontal ? MeasureWidth(text, style) + style.Padding.Horizontal : g.Rect.Width);
        if (Opt(options, ImGuiOption.Kind.MinWidth) is { } mw) width = MathF.Max(width, mw);
        // A fixed height in the style beats measuring; otherwise the text is wrapped to the width
        // inside the padding and the padding is added back.
        var height = h ?? (style.FixedHeight > 0f ? style.FixedHeight : MeasureHeight(text, style, width - style.Padding.Horizontal) + style.Padding.Vertical);
        if (Opt(options, ImGuiOption.Kind.MinHeight) is { } mh) height = MathF.Max(height, mh);
        return Allocate(width, height);
    }

    /// <summary>Leaves a gap of <paramref name="pixels"/> along the current group.</summary>
    public static void Space(float pixels) => Top.Cursor += pixels;

    /// <summary>Starts a vertical scroll view filling the rest of the current group; returns the clamped position.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, params ImGuiOption[] options)
    {
        var sys = Sys;
        var parent = Top;
        var avail = Remaining(parent);
        var view = new Rect(avail.X, avail.Y, Opt(options, ImGuiOption.Kind.Width) ?? avail.Width, Opt(options, ImGuiOption.Kind.Height) ?? avail.Height);
        var id = NextId();
        // Both heights come from the last EndScrollView under this id, since this pass's content
        // has not been laid out yet. An unknown id gives zeros.
        var (content, lastView) = sys.ScrollState.GetValueOrDefault(id);
        var ev = CurrentEvent;
        if (ev.Type == ImGuiEventType.ScrollWheel && view.Contains(ev.MousePosition) && ClipContains(ev.MousePosition))
        {
            // Each wheel unit moves the content by 20 pixels, so a delta of 3 adds 60.
            scrollPosition.Y += ev.ScrollDelta.Y * 20f;
            ev.Use();
        }
        // NaN needs its own test because MathF.Max passes it on, and it would then spread into
        // every rectangle of the content.
        var requested = float.IsNaN(scrollPosition.Y) ? 0f : MathF.Max(0f, scrollPosition.Y);
        float shown;
        if (sys.ScrollState.ContainsKey(id))
        {
            // The furthest offset puts the content's end at the view's lower edge: 500 of content
            // in a view of 200 allows 300. Content shorter than the view allows 0.
            var max = MathF.Max(0f, content - (lastView > 0f ? lastView : view.Height));
            shown = Math.Clamp(requested, 0f, max);
            scrollPosition = new Vector2(0f, shown);
        }
        else
        {
            // The content's height is known from the end of the first pass; keep the request until then.
            shown = float.IsFinite(requested) ? requested : 0f;
            // An infinite request is shown as 0 but returned as it came. If the caller passes it
            // back, the next pass knows the height and clamps it, so infinity scrolls to the end.
            scrollPosition = new Vector2(0f, requested);
        }
        PushClip(view);
        // The content starts above the view by the scroll offset, and its height is so large that
        // it does not run out. A quarter of the float maximum leaves room for adding offsets
        // without overflow.
        Groups.Add(new Group
        {
            Rect = new Rect(view.X, view.Y - shown, view.Width, float.MaxValue / 4f),
            IsScroll = true,
            ScrollId = id,
            ScrollPosition = scrollPosition,
            View = view,
            ViewHeight = view.Height,
            Options = options,
        });
        return scrollPosition;
    }

    public static void EndScrollView()
    {
        if (!PopGroup(out var g) || !g.IsScroll) return;
        PopClip();
        // Stores the content height, without the last gap, and the view height for the next pass's
        // clamping. Leaving this call out would keep the scroll range unknown or out of date.
        Sys.ScrollState[g.ScrollId] = (MathF.Max(0f, g.Cursor - Spacing), g.ViewHeight);
        // The parent gives up the view's size, not the content's, so what follows sits right after
        // the visible part.
        var parent = Top;
        if (parent.Horizontal) Allocate(g.View.Width, g.View.Height);
        else Allocate(g.View.Width, g.View.Height);
    }

    // ---- controls ----

    public static void Label(string? text, params ImGuiOption[] options) => Label(text, LabelStyle, options);

    public static void Label(string? text, ImGuiStyle style, params ImGuiOption[] options)
    {
        var r = LayoutRect(text, style, options);
        Label(r, text, style);
    }

    public static void Label(Rect rect, string? text, ImGuiStyle? style = null)
    {
        style ??= LabelStyle;
        DrawBackground(rect, style);
        DrawText(rect, text, style, Enabled ? 1f : 0.5f);
    }

    public static void Box(string? text, params ImGuiOption[] options) => Label(text, BoxStyle, options);

    public static bool Button(string? text, params ImGuiOption[] options) => Button(text, ButtonStyle, options);

    public static bool Button(string? text, ImGuiStyle style, params ImGuiOption[] options) => Button(LayoutRect(text, style, options), text, style);

    /// <summary>A button at a fixed rectangle; true in the pass where a press that began on it is released on it.</summary>
    public static bool Button(Rect rect, string? text, ImGuiStyle? style = null)
    {
        style ??= ButtonStyle;
        // The id is taken even when the controls are disabled, so switching Enabled does not shift
        // the ids of later controls.
        var id = NextId();
        // Runs before the drawing so that the face already shows the pressed look in the pass
        // where the press begins.
        var clicked = Press(id, rect, out var held);
        DrawButtonFace(rect, style, held, false);
        DrawText(rect, text, style, Enabled ? 1f : 0.5f);
        return clicked;
    }

    /// <summary>True when the press that began on <paramref name="rect"/> ends on it in this pass.</summary>
    private static bool Press(int id, Rect rect, out bool held)
    {
        var sys = Sys;
        var ev = CurrentEvent;
        // Testing the clip as well keeps controls that are scrolled out of view from reacting.
        var inside = rect.Contains(ev.MousePosition) && ClipContains(ev.MousePosition);
        var clicked = false;
        if (Enabled)
        {
            if (ev.Type == ImGuiEventType.MouseDown && inside)
            {
                sys.ActiveControl = id;
                ev.Use();
            }
            else if (ev.Type == ImGuiEventType.MouseUp && sys.ActiveControl == id)
            {
                // The release ends the press and uses up the event wherever the pointer is, but it
                // counts as a click only inside; moving off before letting go cancels it.
                sys.ActiveControl = 0;
                clicked = inside;
                ev.Use();
            }
        }
        // Stays true while the pointer is dragged off the control, until the release.
        held = sys.ActiveControl == id;
        return clicked;
    }

    public static bool Toggle(bool value, string? text, params ImGuiOption[] options)
    {
        var style = ToggleStyle;
        var r = LayoutRect(text, style, options);
        return Toggle(r, value, text);
    }

    public static bool Toggle(Rect rect, bool value, string? text)
    {
        var style = ToggleStyle;
        var id = NextId();
        // The flipped value is only returned; the caller has to keep it and pass it in next time.
        if (Press(id, rect, out _)) value = !value;
        // Centres an 18 pixel box in the row's height: at a height of 26 it starts 4 pixels down.
        // The text begins at 22, after the box and a gap of 4.
        var box = new Rect(rect.X, rect.Y + (rect.Height - 18f) * 0.5f, 18f, 18f);
        Fill(box, new Color(0.2f, 0.2f, 0.2f, Enabled ? 1f : 0.5f));
        if (value) Fill(new Rect(box.X + 4f, box.Y + 4f, 10f, 10f), new Color(0.4f, 0.9f, 0.4f, Enabled ? 1f : 0.5f));
        DrawText(new Rect(rect.X + 22f, rect.Y, MathF.Max(0f, rect.Width - 22f), rect.Height), text, style, Enabled ? 1f : 0.5f);
        return value;
    }

    /// <summary>An editable one-line text; click it to type into it; return or a press elsewhere ends editing.</summary>
    public static string TextField(string? text, params ImGuiOption[] options)
    {
        var style = TextFieldStyle;
        var r = LayoutRect(text, style, options);
        return TextField(r, text);
    }

    /// <summary>
    /// The caller owns the text: edits go into the returned string and are lost unless it is passed
    /// in again. A maxLength of 0 or less sets no limit.
    /// </summary>
    public static string TextField(Rect rect, string? text, int maxLength = 0)
    {
        var sys = Sys;
        var style = TextFieldStyle;
        var id = NextId();
        var value = text ?? string.Empty;
        var ev = CurrentEvent;
        if (Enabled && ev.Type == ImGuiEventType.MouseDown && rect.Contains(ev.MousePosition) && ClipContains(ev.MousePosition))
        {
            sys.FocusedControl = id;
            ev.Use();
        }
        // Read after the press, so a field clicked in this pass accepts typing at once. While
        // disabled it keeps its focus but takes no text.
        var focused = sys.FocusedControl == id && Enabled;
        if (focused && !string.IsNullOrEmpty(t_typed))
        {
            var sb = new System.Text.StringBuilder(value);
            // Editing happens at the end of the text only. Typing a, b, backspace, c after x gives
            // xac. A line break ends editing and drops the characters after it. The length limit
            // stops new characters but does not shorten a text that is already longer.
            foreach (var c in t_typed)
            {
                if (c == '\b') { if (sb.Length > 0) sb.Length--; }
                else if (c is '\n' or '\r') { sys.FocusedControl = 0; break; }
                else if (!char.IsControl(c) && (maxLength <= 0 || sb.Length < maxLength)) sb.Append(c);
            }
            value = sb.ToString();
            t_typed = string.Empty;
        }
        DrawBackground(rect, style);
        // The focus was read before the typed text, so the pass in which return is pressed still
        // draws the outline and the caret.
        if (focused) Outline(rect, new Color(0.5f, 0.8f, 1f, 1f));
        // The caret is added for drawing only and does not enter the returned value.
        DrawText(rect, value + (focused ? "|" : string.Empty), style, Enabled ? 1f : 0.5f);
        return value;
    }

    /// <summary>A grid of buttons, <paramref name="xCount"/> per row; returns the index pressed in this pass, else <paramref name="selected"/>.</summary>
    public static int SelectionGrid(int selected, string[] texts, int xCount, params ImGuiOption[] options) =>
        SelectionGrid(selected, texts, xCount, ButtonStyle, options);

    public static int SelectionGrid(int selected, string[] texts, int xCount, ImGuiStyle style, params ImGuiOption[] options)
    {
        ArgumentNullException.ThrowIfNull(texts);
        // Raises zero or a negative count to one column, as the count is a divisor below.
        xCount = Math.Max(1, xCount);
        // Rounds up, so 7 texts in 3 columns need 3 rows. An empty array still takes the space of
        // one row.
        var rows = Math.Max(1, (texts.Length + xCount - 1) / xCount);
        // Without a fixed height all rows share the height of a short sample text, so a cell's own
        // text does not change it.
        var cellHeight = style.FixedHeight > 0f ? style.FixedHeight : MeasureHeight("Ag", style, 1000f) + style.Padding.Vertical;
        var g = Top;
        var width = Opt(options, ImGuiOption.Kind.Width) ?? (g.Horizontal ? xCount * 100f : g.Rect.Width);
        var height = Opt(options, ImGuiOption.Kind.Height) ?? rows * cellHeight + (rows - 1) * Spacing;
        if (Opt(options, ImGuiOption.Kind.MinHeight) is { } mh) height = MathF.Max(height, mh);
        var r = Allocate(width, height);
        // Takes the gaps off before sharing the width: 308 across 3 columns leaves 300, so 100
        // each.
        var cw = (r.Width - (xCount - 1) * Spacing) / xCount;
        var ch = (r.Height - (rows - 1) * Spacing) / rows;
        var result = selected;
        for (var i = 0; i < texts.Length; i++)
        {
            // Fills row by row: with 3 columns, index 4 lands in column 1 of row 1.
            var cell = new Rect(r.X + i % xCount * (cw + Spacing), r.Y + i / xCount * (ch + Spacing), cw, ch);
            var id = NextId();
            if (Press(id, cell, out var held)) result = i;
            // Highlights the selection passed in, not the one just pressed, so a new choice lights
            // up once the caller passes it back.
            DrawButtonFace(cell, style, held, i == selected);
            DrawText(cell, texts[i], style, Enabled ? 1f : 0.5f);
        }
        return result;
    }

    // ---- drawing ----

    private static Texture2D White
    {
        get
        {
            // The texture is shared and kept between passes, so it is made again when the kept one
            // is missing or no longer alive.
            if (!s_white.IsAlive())
            {
                s_white = Texture2D.FromPixels(1, 1, [255, 255, 255, 255]);
                s_white.Name = "ImGui white";
            }
            return s_white;
        }
    }

    private static void DrawButtonFace(Rect r, ImGuiStyle style, bool held, bool selected)
    {
        var c = style.BackgroundColor;
        // The highlight borrows the face's own alpha, so selecting changes the hue but not how
        // transparent the button is.
        if (selected) c = Color.Lerp(c, new Color(0.3f, 0.6f, 1f, c.A), 0.6f);
        if (held) c = Color.Lerp(c, Color.Black, 0.3f);
        if (!Enabled) c.A *= 0.5f;
        if (c.A > 0f) AddQuad(r, new Rect(0, 0, 1, 1), c, style.Background);
    }

    private static void DrawBackground(Rect r, ImGuiStyle style)
    {
        if (style.Background is null && style.BackgroundColor.A <= 0f) return;
        // A background picture with a fully transparent colour is drawn untinted in white, as
        // multiplying by that colour would hide it.
        var c = style.Background is not null && style.BackgroundColor.A <= 0f ? Color.White : style.BackgroundColor;
        AddQuad(r, new Rect(0, 0, 1, 1), c, style.Background);
    }

    private static void Fill(Rect r, Color c) => AddQuad(r, new Rect(0, 0, 1, 1), c, null);

    /// <summary>
    /// The four strips are one pixel thick and lie inside the rectangle, so the clip that shows the
    /// field shows its outline too.
    /// </summary>
    private static void Outline(Rect r, Color c)
    {
        Fill(new Rect(r.X, r.Y, r.Width, 1f), c);
        Fill(new Rect(r.X, r.YMax - 1f, r.Width, 1f), c);
        Fill(new Rect(r.X, r.Y, 1f, r.Height), c);
        Fill(new Rect(r.XMax - 1f, r.Y, 1f, r.Height), c);
    }

    /// <summary>
    /// Measuring and drawing both build their settings here, so a control is sized with the same
    /// font, size and wrapping it is drawn with. The alpha scales the text colour and is 0.5 for
    /// disabled controls.
    /// </summary>
    private static TextSettings Settings(ImGuiStyle style, float alpha) => new()
    {
        Font = Font ?? Text.DefaultFont,
        FontSize = style.FontSize,
        Color = style.TextColor * new Color(1f, 1f, 1f, alpha),
        LineSpacing = 1f,
        Alignment = style.Alignment,
        HorizontalOverflow = style.WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        RichText = style.RichText,
    };

    /// <summary>
    /// One generator per thread, made on first use and kept across passes.
    /// </summary>
    private static TextGenerator Gen => t_text ??= new TextGenerator();

    private static float MeasureWidth(string? text, ImGuiStyle style) => Gen.GetPreferredWidth(text, Settings(style, 1f));

    private static float MeasureHeight(string? text, ImGuiStyle style, float width)
    {
        var s = Settings(style, 1f);
        // An empty text is measured as a space so that an empty label or field still gets a line's
        // height. If that gives nothing, the font's own line height is used.
        var h = Gen.GetPreferredHeight(string.IsNullOrEmpty(text) ? " " : text, s, width);
        if (h <= 0f && s.Font is { } f) h = f.GetLineHeight(style.FontSize);
        return h;
    }

    private static void DrawText(Rect guiRect, string? text, ImGuiStyle style, float alpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        var s = Settings(style, alpha);
        // With neither a set font nor a default one the text is left out, while the rest of the
        // control still draws.
        if (s.Font is null) return;
        var pad = style.Padding;
        var inner = new Rect(guiRect.X + pad.Left, guiRect.Y + pad.Top, MathF.Max(0f, guiRect.Width - pad.Horizontal), MathF.Max(0f, guiRect.Height - pad.Vertical));
        var screen = ToScreen(inner);
        var gen = Gen;
        gen.Populate(text, s, screen);
        var clip = CurrentClip();
        foreach (var q in gen.Quads)
        {
            // Glyphs wholly outside the clip are dropped here; those partly inside go on with the
            // clip attached.
            if (clip is { } c && !q.Position.Overlaps(c)) continue;
            Sys.AddQuad(new ImGuiSystem.Quad(q.Position, q.Uv, q.Color, q.Texture, clip));
        }
    }

    private static void AddQuad(Rect guiRect, Rect uv, Color color, Texture2D? texture)
    {
        var screen = ToScreen(guiRect);
        var clip = CurrentClip();
        if (clip is { } c && !screen.Overlaps(c)) return;
        // A quad without a texture uses the white pixel, so its colour alone shows.
        Sys.AddQuad(new ImGuiSystem.Quad(screen, uv, color, texture ?? White, clip));
    }

    // The height of the pass's own host's screen (GUI space is y-down, screen space y-up).
    private static int ScreenHeight => t_system is { } s ? Screen.Of(s.Host).Height : Screen.Height;

    /// <summary>
    /// Takes off the height as well, because a rectangle's Y is its lower edge when y points up: on
    /// a screen 600 high, a rectangle at y 10 with height 30 starts at 560.
    /// </summary>
    private static Rect ToScreen(Rect gui) => new(gui.X, ScreenHeight - gui.Y - gui.Height, gui.Width, gui.Height);

    private static void PushClip(Rect gui)
    {
        var screen = ToScreen(gui);
        // Cutting the new clip down to the one around it keeps a nested area or scroll view from
        // showing outside its parent.
        Clips.Add(Clips.Count > 0 ? UiSystem.Intersect(Clips[^1], screen) : screen);
    }

    private static void PopClip()
    {
        if (Clips.Count > 0) Clips.RemoveAt(Clips.Count - 1);
    }

    private static Rect? CurrentClip() => Clips.Count > 0 ? Clips[^1] : null;

    /// <summary>
    /// Clips are kept in screen space, so the point's y is flipped before the test. With no clip
    /// open every point passes, and points on the edge count as inside.
    /// </summary>
    private static bool ClipContains(Vector2 guiPoint)
    {
        if (CurrentClip() is not { } c) return true;
        var p = new Vector2(guiPoint.X, ScreenHeight - guiPoint.Y);
        return p.X >= c.XMin && p.X <= c.XMax && p.Y >= c.YMin && p.Y <= c.YMax;
    }
}
