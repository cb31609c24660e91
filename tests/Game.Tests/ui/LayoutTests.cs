/*
 * Checks the components that fit the UI to the screen: safe area, notch shift, side anchors,
 * camera pinning, tablet scaling and sorting order. Tests that depend on the screen call SetScreen
 * before adding the component, since several results are read at once without a host step. Where
 * the screen changes later, one step must pass before the component has followed it. Expected
 * values are pixels for safe areas and shifts, and fractions from 0 to 1 for anchors.
 */
using Hatchling.Engine;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.ui;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// Long screens lose 100 pixels at both ends of the long side: 1080x2340 has a ratio of about
    /// 2.17 and keeps 2340 - 200 = 2140. At 1.33 (1536x2048) and 1.78 (1920x1080) nothing is cut.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 100f, 1080f, 2140f)]
    [InlineData(1125, 2436, 0f, 100f, 1125f, 2236f)]
    [InlineData(1536, 2048, 0f, 0f, 1536f, 2048f)]
    [InlineData(2436, 1125, 100f, 0f, 2236f, 1125f)]
    [InlineData(1920, 1080, 0f, 0f, 1920f, 1080f)]
    public void safe_area_cuts_the_long_side_of_long_screens(int w, int h, float x, float y, float width, float height)
    {
        SetScreen(w, h);
        var go = new SceneObject("panel");
        go.AddComponent<RectTransform>();
        var area = go.AddComponent<SafeAreaUGUI>();
        Assert.Equal(new Rect(x, y, width, height), area.LastSafeArea);
        var rt = (RectTransform)go.Transform;
        // Anchors are the pixel rectangle divided by the screen size: for 1080x2340 the lower edge
        // is 100 / 2340, about 0.043, and the upper 2240 / 2340, about 0.957.
        Assert.Equal(new Vector2(x / w, y / h), rt.AnchorMin);
        Assert.Equal(new Vector2((x + width) / w, (y + height) / h), rt.AnchorMax);
    }

    [Fact]
    public void safe_area_follows_a_change_of_screen_and_refuses_objects_without_a_ui_rectangle()
    {
        // This ratio gets no cut, so the 100 pixels seen later must come from the step after the
        // resize.
        SetScreen(1080, 1920);
        var go = new SceneObject("panel");
        go.AddComponent<RectTransform>();
        var area = go.AddComponent<SafeAreaUGUI>();
        SetScreen(1080, 2340);
        Host.Step(1);
        Assert.Equal(new Rect(0, 100, 1080, 2140), area.LastSafeArea);
        var plain = new SceneObject("plain");
        plain.AddComponent<SafeAreaUGUI>();
        Host.Step(1);
        // The whole object is destroyed, not just the component, so SafeAreaUGUI must not be put
        // on an object that lacks a RectTransform.
        Assert.False(plain.IsAlive());
        Assert.Contains("Cannot apply safe area - no RectTransform found on plain", Errors);
    }

    /// <summary>
    /// The shift is (1 - 2 / ratio) * long side * 0.7; for 1125x2436 that is about 0.0764 * 2436 *
    /// 0.7 = 130.2. It runs inwards along the long side only, so Top moves down and BottomLeft up,
    /// while Left stays put in portrait and Top in landscape.
    /// </summary>
    public static TheoryData<int, int, UGUIAnchor.Side, float, float> NotchCases => new()
    {
        { 1125, 2436, UGUIAnchor.Side.Top, 0f, -(1 - 2 / (2436f / 1125)) * 2436 * 0.7f },
        { 1125, 2436, UGUIAnchor.Side.BottomLeft, 0f, (1 - 2 / (2436f / 1125)) * 2436 * 0.7f },
        { 1125, 2436, UGUIAnchor.Side.Left, 0f, 0f },
        { 1080, 2340, UGUIAnchor.Side.TopRight, 0f, -(1 - 2 / (2340f / 1080)) * 2340 * 0.7f },
        { 2436, 1125, UGUIAnchor.Side.Right, -(1 - 2 / (2436f / 1125)) * 2436 * 0.7f, 0f },
        { 2436, 1125, UGUIAnchor.Side.Top, 0f, 0f },
        { 1536, 2048, UGUIAnchor.Side.Top, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(NotchCases))]
    public void anchored_elements_move_inwards_on_notched_screens(int w, int h, UGUIAnchor.Side side, float dx, float dy)
    {
        SetScreen(w, h);
        var go = new SceneObject("element");
        go.AddComponent<RectTransform>();
        // SetSide resets the anchored position to zero, so it has to run before the fit component
        // applies its shift.
        go.AddComponent<UGUIAnchor>().SetSide(side);
        go.AddComponent<UGUIAnchorFitNotchScreen>();
        var p = ((RectTransform)go.Transform).AnchoredPosition;
        Assert.Equal(dx, p.X, 1);
        Assert.Equal(dy, p.Y, 1);
    }

    /// <summary>
    /// Pins the result to a plain number, as NotchCases computes its expected values with the
    /// formula itself.
    /// </summary>
    [Fact]
    public void the_top_shift_on_a_tall_phone_is_about_130_units() =>
        Assert.Equal(-130.2f, UGUIAnchorFitNotchScreen.Shift(UGUIAnchor.Side.Top, true, (1 - 2 / 2.16533f) * 2436 * 0.7f).Y, 1);

    [Theory]
    [InlineData(UGUIAnchor.Side.BottomLeft, 0f, 0f)]
    [InlineData(UGUIAnchor.Side.Left, 0f, 0.5f)]
    [InlineData(UGUIAnchor.Side.TopLeft, 0f, 1f)]
    [InlineData(UGUIAnchor.Side.Top, 0.5f, 1f)]
    [InlineData(UGUIAnchor.Side.TopRight, 1f, 1f)]
    [InlineData(UGUIAnchor.Side.Right, 1f, 0.5f)]
    [InlineData(UGUIAnchor.Side.BottomRight, 1f, 0f)]
    [InlineData(UGUIAnchor.Side.Bottom, 0.5f, 0f)]
    [InlineData(UGUIAnchor.Side.Center, 0.5f, 0.5f)]
    public void anchor_sides(UGUIAnchor.Side side, float x, float y)
    {
        var go = new SceneObject("element");
        var rt = go.AddComponent<RectTransform>();
        // Starts away from zero to prove that SetSide clears the old offset.
        rt.AnchoredPosition = new Vector2(40, 40);
        go.AddComponent<UGUIAnchor>().SetSide(side);
        Assert.Equal(new Vector2(x, y), rt.AnchorMin);
        Assert.Equal(new Vector2(x, y), rt.AnchorMax);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
    }

    [Fact]
    public void view_anchor_applies_again_after_a_rotation()
    {
        SetScreen(1080, 1920);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var go = new SceneObject("pinned");
        var anchor = go.AddComponent<GameViewAnchor>();
        anchor.followCamera = cam;
        anchor.anchorPostion = GameViewAnchorPos.Top_Right;
        Host.Step(1);
        var portrait = go.Transform.Position;
        SetScreen(1920, 1080);
        Host.Step(1);
        // The camera's view changes shape with the screen, so its top right corner lies at another
        // world position.
        Assert.NotEqual(portrait, go.Transform.Position);
        Assert.Equal(1920, anchor._lastScreenWidth);
    }

    [Fact]
    public void tablets_scale_the_canvas_by_height()
    {
        SetScreen(1536, 2048);
        var go = new SceneObject("canvas");
        var scaler = go.AddComponent<CanvasScaler>();
        // Starts at the opposite value, so the 1 read below must have been set by IpadScreen.
        scaler.MatchWidthOrHeight = 0f;
        go.AddComponent<IpadScreen>();
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void sort_helper_gives_every_renderer_the_layer_and_order()
    {
        var root = new SceneObject("fx");
        var a = Child(root, "a", rect: false).AddComponent<SpriteRenderer>();
        // The renderer sits two levels down under an object that has none, so the helper must
        // search all descendants and not just direct children.
        var b = Child(Child(root, "b", rect: false), "c", rect: false).AddComponent<SpriteRenderer>();
        var helper = root.AddComponent<SortLayerHelperScript>();
        helper.LayerName = "pop";
        // Layer and order are read back without a host step, so assigning these two properties
        // must be enough to update the renderers.
        helper.LayerValue = 7;
        Assert.All(new[] { a, b }, r =>
        {
            Assert.Equal("pop", r.SortingLayerName);
            Assert.Equal(7, r.SortingOrder);
        });
    }
}
