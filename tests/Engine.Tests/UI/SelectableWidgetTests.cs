namespace Hatchling.Engine.Tests.UI;

public sealed class SelectableWidgetTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    private Button MakeButton(float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var image = _ui.Box("button", x, y, w, h);
        return image.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void button_tint_follows_hover_press_and_release_with_its_fade()
    {
        var button = MakeButton();
        var colors = ColorBlock.Default;
        colors.HighlightedColor = new Color(0.8f, 0.8f, 0.8f);
        colors.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.FadeDuration = 0.1f;
        button.Colors = colors;
        var g = button.TargetGraphic!;
        _ui.Input.MoveMouse(new Vector2(390, 790));
        _ui.Step();
        Assert.Equal(Color.White, g.TintColor);

        // The fade starts when the enter arrives (Update) and advances in the same frame.
        _ui.Input.MoveMouse(new Vector2(50, 50));
        _ui.Host.Step(1, 0.05f);
        Assert.Equal(0.9f, g.TintColor.R, 3);
        _ui.Host.Step(1, 0.05f);
        Assert.Equal(0.8f, g.TintColor.R, 3);

        _ui.Input.SetMouseButton(0, true);
        _ui.Host.Step(3, 0.05f);
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(0.5f, g.TintColor.R, 3);
    }

    [Fact]
    public void click_runs_listeners_and_a_disabled_or_group_locked_button_ignores_it()
    {
        var button = MakeButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();
        _ui.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        _ui.Tap(new Vector2(50, 50));
        _ui.Host.StepSeconds(0.2f);
        Assert.Equal(1, clicks);
        Assert.Equal(ColorBlock.Default.DisabledColor, button.TargetGraphic!.TintColor);

        button.Interactable = true;
        var group = _ui.CanvasObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _ui.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);
        group.Interactable = true;
        _ui.Tap(new Vector2(50, 50));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ui_event_runs_listeners_in_order_and_survives_a_throwing_one()
    {
        var e = new UIEvent();
        var log = new List<string>();
        void A() => log.Add("a");
        e.AddListener(A);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => log.Add("c"));
        e.AddListener(A);
        e.Invoke();
        e.RemoveListener(A);
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(["a", "c", "a", "a", "c"], log);
    }

    private Toggle MakeToggle(string name, float x, ToggleGroup? group)
    {
        var image = _ui.Box(name, x, 0, 50, 50);
        var check = _ui.Box(name + "check", 0, 0, 10, 10, image.Transform);
        var t = image.SceneObject.AddComponent<Toggle>();
        t.Graphic = check;
        t.Group = group;
        return t;
    }

    [Theory]
    [InlineData(false, "a")]
    [InlineData(true, "")]
    public void toggle_group_keeps_one_on_unless_switching_off_is_allowed(bool allowOff, string afterSecondClickOnA)
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowOff;
        var a = MakeToggle("a", 0, group);
        var b = MakeToggle("b", 100, group);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));
        _ui.Step();
        _ui.Tap(new Vector2(25, 25));
        _ui.Tap(new Vector2(125, 25));
        Assert.Equal(["a=True", "a=False", "b=True"], changes);
        Assert.Equal(0f, a.Graphic!.TintColor.A);
        Assert.Equal(1f, b.Graphic!.TintColor.A);
        _ui.Tap(new Vector2(125, 25));
        _ui.Tap(new Vector2(25, 25));
        _ui.Tap(new Vector2(25, 25));
        var on = string.Concat(group.ActiveToggles().Select(t => t.Name));
        Assert.Equal(afterSecondClickOnA, on);
    }

    private Slider MakeSlider(Slider.SliderDirection direction)
    {
        var bg = _ui.Box("slider", 100, 100, 200, 20);
        var area = UiFixture.Rect("area", bg.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = UiFixture.Rect("fill", area, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.SceneObject.AddComponent<Image>();
        var slider = bg.SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = fill;
        return slider;
    }

    [Fact]
    public void slider_follows_a_press_and_a_drag_and_clamps_to_its_range()
    {
        var slider = MakeSlider(Slider.SliderDirection.LeftToRight);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        _ui.Step();
        _ui.Input.PressTouch(0, new Vector2(150, 110));
        _ui.Step();
        Assert.Equal(2.5f, slider.Value, 3);
        _ui.Input.MoveTouch(0, new Vector2(260, 110));
        _ui.Step();
        Assert.Equal(8f, slider.Value, 3);
        _ui.Input.MoveTouch(0, new Vector2(390, 110));
        _ui.Step();
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
        Assert.Equal(10f, slider.Value, 3);
        Assert.Equal([2.5f, 8f, 10f], values);
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void whole_number_reversed_slider_rounds_and_fills_from_the_right()
    {
        var slider = MakeSlider(Slider.SliderDirection.RightToLeft);
        slider.WholeNumbers = true;
        slider.MaxValue = 4;
        _ui.Step();
        _ui.Tap(new Vector2(230, 110));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMin.X, 3);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    private InputField MakeField(InputField.ContentKind kind, int limit = 0)
    {
        var bg = _ui.Box("field", 0, 0, 300, 40);
        var label = UiFixture.Rect("label", bg.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var text = label.SceneObject.AddComponent<Text>();
        text.Font = _ui.Font;
        var field = bg.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = kind;
        field.CharacterLimit = limit;
        return field;
    }

    [Theory]
    [InlineData(InputField.ContentKind.Standard, 0, "Hi 你好!\b?", "Hi 你好?", "Hi 你好?")]
    [InlineData(InputField.ContentKind.IntegerNumber, 0, "-1a2.3-", "-123", "-123")]
    [InlineData(InputField.ContentKind.DecimalNumber, 0, "1.2.3,4", "1.234", "1.234")]
    [InlineData(InputField.ContentKind.Alphanumeric, 0, "ab_c 9é", "abc9", "abc9")]
    [InlineData(InputField.ContentKind.Password, 0, "secret", "secret", "******")]
    [InlineData(InputField.ContentKind.Standard, 3, "abcdef", "abc", "abc")]
    public void typing_goes_through_the_content_type_and_the_limit(InputField.ContentKind kind, int limit, string typed, string value, string shown)
    {
        var field = MakeField(kind, limit);
        var selected = 0;
        field.Selected.AddListener(_ => selected++);
        _ui.Step();
        _ui.Tap(new Vector2(150, 20));
        Assert.True(field.IsFocused);
        Assert.Equal(1, selected);
        _ui.Input.Type(typed);
        _ui.Step();
        Assert.Equal(value, field.Value);
        Assert.Equal(shown, field.TextComponent!.Value);
    }

    [Fact]
    public void return_ends_the_edit_escape_restores_and_a_press_elsewhere_deselects()
    {
        var field = MakeField(InputField.ContentKind.Standard);
        var ends = new List<string>();
        var changes = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.OnValueChanged.AddListener(changes.Add);
        _ui.Step();
        _ui.Tap(new Vector2(150, 20));
        _ui.Input.Type("ab\n");
        _ui.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(["ab"], ends);

        _ui.Tap(new Vector2(150, 20));
        _ui.Input.Type("cd");
        _ui.Step();
        _ui.Input.PressKey(KeyCode.Escape);
        _ui.Step();
        _ui.Input.ReleaseKey(KeyCode.Escape);
        Assert.Equal("ab", field.Value);
        Assert.Equal(["ab", "ab"], ends);

        _ui.Tap(new Vector2(150, 20));
        _ui.Input.Type("x");
        _ui.Step();
        _ui.Tap(new Vector2(350, 700));
        Assert.False(field.IsFocused);
        Assert.Equal(["ab", "ab", "abx"], ends);
        Assert.Equal(["ab", "abcd", "ab", "abx"], changes);
    }

    [Fact]
    public void the_caret_shows_after_the_text_while_focused_and_blinks()
    {
        var field = MakeField(InputField.ContentKind.Standard);
        field.TextComponent!.FontSize = 20;
        _ui.Step();
        _ui.Tap(new Vector2(290, 20));
        _ui.Input.Type("abc");
        _ui.Step();
        var caret = field.TextComponent.Transform.Find("Caret")!.SceneObject.GetComponent<Image>()!;
        Assert.True(caret.Enabled);
        var c = new Vector3[4];
        caret.RectTransform.GetWorldCorners(c);
        // Three 10-pixel glyphs from the left edge of the 300-wide label.
        Assert.Equal(30f, (c[0].X + c[2].X) / 2f, 2);
        _ui.Host.StepSeconds(0.55f);
        Assert.False(caret.Enabled);
        _ui.Tap(new Vector2(350, 700));
        Assert.False(caret.Enabled);
    }

    [Fact]
    public void arrows_and_delete_edit_at_the_caret()
    {
        var field = MakeField(InputField.ContentKind.Standard);
        _ui.Step();
        _ui.Tap(new Vector2(290, 20));
        _ui.Input.Type("abc");
        _ui.Step();
        _ui.Input.PressKey(KeyCode.LeftArrow);
        _ui.Step();
        _ui.Input.ReleaseKey(KeyCode.LeftArrow);
        _ui.Input.PressKey(KeyCode.Home);
        _ui.Step();
        _ui.Input.ReleaseKey(KeyCode.Home);
        _ui.Input.PressKey(KeyCode.Delete);
        _ui.Input.Type("X");
        _ui.Step();
        Assert.Equal("Xbc", field.Value);
    }
}
