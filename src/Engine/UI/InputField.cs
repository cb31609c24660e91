/*
 * Holds one string and a caret index, and mirrors both into a Text label and a thin caret image.
 * The text changes along two paths: SetText replaces it whole for the public setters, the limit,
 * cancel and loading, while Update edits it in place at the caret from the frame's keys. Both pass
 * new characters through Validate and refresh the display with UpdateLabel, which ends in
 * UpdateCaret. An edit runs from ActivateInputField, which snapshots the text into _original, to
 * Deactivate, which raises OnEndEdit once and on cancel first puts the snapshot back.
 */
using System.Globalization;

namespace Hatchling.Engine;

/// <summary>
/// A one-line (or multi-line) text box. Clicking it selects and focuses it; while focused it takes the
/// frame's typed characters from <see cref="Input.InputString"/> (backspace deletes, return ends the edit
/// of a single line) and the arrow, Home, End and Delete keys, filtered by <see cref="ContentType"/> and
/// <see cref="CharacterLimit"/>. Escape ends the edit and restores the text it started with.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISerializationCallbacks
{
    public enum ContentKind
    {
        Standard = 0,
        IntegerNumber = 1,
        DecimalNumber = 2,
        Alphanumeric = 3,
        Password = 4,
    }

    public enum LineKind
    {
        SingleLine = 0,
        MultiLineNewline = 1,
    }

    private const float BlinkSeconds = 0.5f;

    [SerializeField] private string _text = string.Empty;
    private string _original = string.Empty;
    /// <summary>
    /// Index of the gap before a character, from 0 to _text.Length inclusive; code that shortens
    /// _text must keep it in that range.
    /// </summary>
    private int _caret;
    [SerializeField] private int _limit;
    private bool _focused;
    private float _focusTime;
    private Image? _caretImage;

    [SerializeField] private Text? _textComponent;
    public Text? TextComponent { get => _textComponent; set => _textComponent = value; }

    [SerializeField] private Graphic? _placeholder;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get => _placeholder; set => _placeholder = value; }

    [SerializeField] private ContentKind _contentType;
    /// <summary>
    /// Assigning this does not filter the current text again or redraw the label; the new kind
    /// applies from the next SetText or keystroke.
    /// </summary>
    public ContentKind ContentType { get => _contentType; set => _contentType = value; }

    [SerializeField] private LineKind _lineType;
    public LineKind LineType { get => _lineType; set => _lineType = value; }

    [SerializeField] private char _asteriskChar = '*';
    public char AsteriskChar { get => _asteriskChar; set => _asteriskChar = value; }

    [SerializeField] private Color _caretColor = new(0.2f, 0.2f, 0.2f, 1f);
    public Color CaretColor { get => _caretColor; set => _caretColor = value; }

    [SerializeField] private float _caretWidth = 2f;
    public float CaretWidth { get => _caretWidth; set => _caretWidth = value; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text[.._limit], true);
        }
    }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the current text when the field becomes the selected object.</summary>
    public UIEvent<string> Selected { get; } = new();

    public bool IsFocused => _focused;

    [NotSaved("where the caret is while editing")]
    public int CaretPosition
    {
        get => _caret;
        // Only stores the clamped index; the caret image follows at the next UpdateCaret, which
        // Update reaches while the field is focused.
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The text; setting it drops characters the content type does not allow and cuts it to the limit.</summary>
    public string Value
    {
        get => _text;
        set => SetText(value ?? string.Empty, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, false);

    /// <summary>
    /// Rebuilds the value character by character, so each one is judged against those already
    /// accepted: "1-2a3" as an integer becomes "123", and "1,5.2" as a decimal becomes "1.52".
    /// </summary>
    private void SetText(string value, bool notify)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (_limit > 0 && sb.Length >= _limit) break;
            if (Validate(sb.ToString(), sb.Length, c) is { } ok) sb.Append(ok);
        }
        var v = sb.ToString();
        // Compares the filtered result, so input that filters down to the current text raises no
        // event, yet the label is still refreshed.
        if (v == _text)
        {
            UpdateLabel();
            return;
        }
        _text = v;
        // The new text may be shorter than the old, and Update slices and inserts at this index.
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>The character to insert for <paramref name="c"/> at <paramref name="pos"/>, or null to refuse it.</summary>
    private char? Validate(string text, int pos, char c)
    {
        // Refuses tabs and other control characters for every content type; a newline passes only
        // in multi-line fields, and then still has to pass the content type below.
        if (char.IsControl(c) && !(c == '\n' && LineType == LineKind.MultiLineNewline)) return null;
        switch (ContentType)
        {
            case ContentKind.IntegerNumber:
                if (c is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? null : c;
                if (c == '-' && pos == 0 && !text.Contains('-')) return c;
                return null;
            case ContentKind.DecimalNumber:
                if (c is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? null : c;
                if (c == '-' && pos == 0 && !text.Contains('-')) return c;
                // Both '.' and ',' are stored as the invariant separator, so the text has one
                // decimal format whatever the user's culture.
                var sep = CultureInfo.InvariantCulture.NumberFormat.NumberDecimalSeparator[0];
                if ((c == '.' || c == ',') && !text.Contains(sep) && !(pos == 0 && text.StartsWith('-'))) return sep;
                return null;
            case ContentKind.Alphanumeric:
                return c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') ? c : null;
            default:
                return c;
        }
    }

    private protected override void EngineEnable()
    {
        base.EngineEnable();
        UpdateLabel();
    }

    private protected override void EngineDisable()
    {
        // Ends the edit before the base class disables, keeping the typed text and raising
        // OnEndEdit.
        if (_focused) Deactivate(cancel: false);
        base.EngineDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        ActivateInputField();
        // Must follow the activation, which puts the caret at the end. In a field that is already
        // focused the activation returns early, so a click only moves the caret.
        if (TextComponent is { } t) _caret = CaretFromPoint(t, eventData.Position);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Selected.Invoke(_text);
        if (IsInteractable()) ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        if (_focused) Deactivate(cancel: false);
        base.OnDeselect(eventData);
    }

    /// <summary>Starts editing: typed text goes into this field from the next frame's input on.</summary>
    public void ActivateInputField()
    {
        // Selecting and clicking both lead here; without the _focused test the second call would
        // overwrite _original with half-edited text and Escape would restore that.
        if (!IsActiveAndEnabled || !IsInteractable() || _focused) return;
        _focused = true;
        _original = _text;
        _caret = _text.Length;
        _focusTime = (float)SceneObject.Host.Time.UnscaledTimeValue;
        UpdateLabel();
    }

    public void DeactivateInputField() => Deactivate(cancel: false);

    private void Deactivate(bool cancel)
    {
        // Clearing _focused before any event is raised means a handler that disables or deselects
        // the field cannot end the same edit twice.
        if (!_focused) return;
        _focused = false;
        if (cancel && _text != _original) SetText(_original, true);
        UpdateLabel();
        OnEndEdit.Invoke(_text);
    }

    protected override void Update()
    {
        base.Update();
        if (!_focused) return;
        var input = InputSystem.Of(SceneObject.Host);
        if (input.GetKeyDown(KeyCode.Escape))
        {
            Deactivate(cancel: true);
            // Comes after Deactivate, so an OnDeselect that follows finds the field unfocused and
            // leaves the restored text alone.
            if (UiSystem.Of(SceneObject.Host).CurrentEventSystem is { } es && ReferenceEquals(es.CurrentSelectedObject, SceneObject)) es.SetSelectedGameObject(null);
            return;
        }
        // Gathers the frame's edits into one OnValueChanged: "ab" typed in one frame raises it
        // once, with both characters in.
        var changed = false;
        foreach (var c in input.InputString)
        {
            // Handled ahead of the limit and Validate, since a full field must still shrink and
            // Validate refuses control characters. With "abc" and the caret at 2, this leaves "ac"
            // and the caret at 1.
            if (c == '\b')
            {
                if (_caret > 0)
                {
                    _text = _text.Remove(_caret - 1, 1);
                    _caret--;
                    changed = true;
                }
                continue;
            }
            if (c is '\n' or '\r')
            {
                if (LineType == LineKind.SingleLine)
                {
                    // Reports pending edits before OnEndEdit; whatever follows the return in this
                    // frame's input is dropped.
                    if (changed) OnValueChanged.Invoke(_text);
                    changed = false;
                    Deactivate(cancel: false);
                    return;
                }
            }
            // Skips rather than stops, so a backspace later in the same frame still works.
            if (_limit > 0 && _text.Length >= _limit) continue;
            // Validate sees only the text before the caret, and may return another character than
            // the one typed, such as '.' for ','.
            if (Validate(_text[.._caret], _caret, c is '\r' ? '\n' : c) is not { } ok) continue;
            // Looks at the whole text because a minus sign may lie after the caret: in "-5" with
            // the caret at 0, Validate alone would accept a second one.
            if (ContentType is ContentKind.IntegerNumber or ContentKind.DecimalNumber && ok == '-' && _text.Contains('-')) continue;
            _text = _text.Insert(_caret, ok.ToString());
            _caret++;
            changed = true;
        }
        // Runs after the typed characters and removes the one after the caret, which therefore
        // keeps its index.
        if (input.GetKeyDown(KeyCode.Delete) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, 1);
            changed = true;
        }
        if (input.GetKeyDown(KeyCode.LeftArrow)) _caret = Math.Max(0, _caret - 1);
        if (input.GetKeyDown(KeyCode.RightArrow)) _caret = Math.Min(_text.Length, _caret + 1);
        if (input.GetKeyDown(KeyCode.Home)) _caret = 0;
        if (input.GetKeyDown(KeyCode.End)) _caret = _text.Length;
        if (changed)
        {
            // Restarts the blink so the caret stays visible while typing.
            _focusTime = (float)SceneObject.Host.Time.UnscaledTimeValue;
            UpdateLabel();
            OnValueChanged.Invoke(_text);
        }
        else
        {
            // Needed on idle frames too, for blinking and for arrow, Home and End moves.
            UpdateCaret();
        }
    }

    /// <summary>
    /// The mask has the same length as _text, so caret indexes fit both.
    /// </summary>
    private string Shown => ContentType == ContentKind.Password ? new string(AsteriskChar, _text.Length) : _text;

    private void UpdateLabel()
    {
        if (TextComponent is { } t && t.IsAlive())
        {
            t.SupportRichText = false;
            t.Value = Shown;
        }
        // Depends on the text alone, so the placeholder stays visible in a focused field until
        // something is typed.
        if (Placeholder is { } p && p.IsAlive()) p.Enabled = _text.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        var text = TextComponent;
        if (!text.IsAlive() || !IsAttached)
        {
            return;
        }
        // Even half-second steps since _focusTime show the caret, odd ones hide it: 0.7 s gives
        // step 1, hidden; 1.2 s gives step 2, shown.
        var blinkOn = ((int)(((float)SceneObject.Host.Time.UnscaledTimeValue - _focusTime) / BlinkSeconds) & 1) == 0;
        if (!_focused)
        {
            if (_caretImage is { } ci && ci.IsAlive()) ci.Enabled = false;
            return;
        }
        var caret = _caretImage;
        // Created at the first focus, and again if the earlier image has been destroyed.
        if (!caret.IsAlive())
        {
            var o = new SceneObject("Caret", null, SceneObject.Host);
            o.Transform.SetParent(text.Transform, false);
            caret = o.AddComponent<Image>();
            // Keeps the caret from catching clicks meant for the field.
            caret.RaycastTarget = false;
            _caretImage = caret;
        }
        caret.Enabled = blinkOn;
        caret.Color = CaretColor;
        var (x, top, height) = CaretPlace(text, _caret);
        var rt = caret.RectTransform;
        // Anchored to the centre of the text's rectangle with a top-middle pivot, so the position
        // below is measured from that centre: x 30 in a rectangle from 0 to 200 becomes -70.
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(CaretWidth, height);
        var r = text.RectTransform.Rect;
        rt.AnchoredPosition = new Vector2(x - r.Center.X, top - r.Center.Y);
    }

    /// <summary>The caret's x (text-local), line top and height for a position in the text.</summary>
    private static (float X, float Top, float Height) CaretPlace(Text text, int pos)
    {
        var layout = text.CachedLayout;
        var r = text.RectTransform.Rect;
        var chars = layout.Characters;
        var lines = layout.Lines;
        var size = text.FontSizeUsed;
        if (lines.Count == 0)
        {
            var h = (text.Font ?? Text.DefaultFont)?.GetLineHeight(size) ?? size;
            // Splits the alignment into column and row, each 0, 0.5 or 1: value 5 gives 1 across
            // and 0.5 down.
            var hAlign = (int)text.Alignment % 3 * 0.5f;
            var vAlign = (int)text.Alignment / 3 * 0.5f;
            return (r.XMin + r.Width * hAlign, r.YMax - (r.Height - h) * vAlign, h);
        }
        if (pos < chars.Count)
        {
            var c = chars[pos];
            var line = lines[c.Line];
            return (r.XMin + c.X, line.Top, line.Height);
        }
        var last = lines[^1];
        if (chars.Count == 0) return (last.X, last.Top, last.Height);
        // Past the last character the caret stands at its right edge, its X plus its advance.
        var lc = chars[^1];
        return (r.XMin + lc.X + lc.Advance, lines[lc.Line].Top, lines[lc.Line].Height);
    }

    /// <summary>
    /// Scores every caret position, including the one after the last character, and returns the
    /// nearest; without a usable canvas point it returns the end.
    /// </summary>
    private int CaretFromPoint(Text text, Vector2 screen)
    {
        var canvas = text.Canvas;
        if (canvas is null || !canvas.ScreenToLocal(text.RectTransform, screen, out var local)) return _text.Length;
        var layout = text.CachedLayout;
        var best = _text.Length;
        var bestDist = float.MaxValue;
        for (var i = 0; i <= layout.Characters.Count; i++)
        {
            var (x, top, h) = CaretPlace(text, i);
            var dy = local.Y > top ? local.Y - top : local.Y < top - h ? top - h - local.Y : 0f;
            // The factor makes the line outweigh the column: 50 units sideways on the right line
            // scores 50, one unit above or below a line already 1000.
            var d = MathF.Abs(local.X - x) + dy * 1000f;
            if (d < bestDist)
            {
                bestDist = d;
                best = i;
            }
        }
        return Math.Min(best, _text.Length);
    }

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        SetTextWithoutNotify(_text);
        // Turns a negative saved limit into 0. The text was already cut above, so this setter
        // finds nothing to cut and loading raises no OnValueChanged.
        CharacterLimit = _limit;
    }
}
