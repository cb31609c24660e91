/*
 * Registers listeners with the UiSystem of the fixture's host and steps frames to see when they
 * are called. A Listener adds one entry to Seen per notice, so the list's length counts the
 * notices and its values show what could be read at that moment. Then runs after the entry is
 * added, which lets a test change the registrations from inside a notice.
 */
namespace Hatchling.Engine.Tests.UI;

/// <summary>The after-layout notice: told once per pass with the final rectangles, and only while registered.</summary>
public sealed class LayoutCompleteTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    private sealed class Listener(Func<float>? read = null) : ILayoutCompleteListener
    {
        public readonly List<float> Seen = [];
        public Action? Then;

        public void OnLayoutComplete()
        {
            Seen.Add(read?.Invoke() ?? 0f);
            Then?.Invoke();
        }
    }

    [Fact]
    public void a_listener_reads_the_positions_the_layout_gave_this_frame()
    {
        var row = UiFixture.Rect("row", _ui.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With width neither controlled nor expanded, both children keep 100 and b is placed after
        // a, away from its starting zero.
        group.ChildControlWidth = false;
        group.ChildForceExpandWidth = false;
        UiFixture.Rect("a", row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var b = UiFixture.Rect("b", row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var listener = new Listener(() => b.AnchoredPosition.X);
        var ui = UiSystem.Of(_ui.Host);
        ui.AddLayoutListener(listener);
        _ui.Step();
        Assert.Single(listener.Seen);
        // Equality with the position after the step shows that the notice came once b had its
        // final place.
        Assert.Equal(b.AnchoredPosition.X, listener.Seen[0]);
        Assert.NotEqual(0f, listener.Seen[0]);

        ui.RemoveLayoutListener(listener);
        _ui.Step();
        Assert.Single(listener.Seen);
    }

    [Fact]
    public void a_listener_that_leaves_during_the_notice_does_not_cost_the_others_theirs()
    {
        var ui = UiSystem.Of(_ui.Host);
        var first = new Listener();
        var second = new Listener();
        // Leaves while the notices are being given out, with the second listener directly after it
        // in the order of registration.
        first.Then = () => ui.RemoveLayoutListener(first);
        ui.AddLayoutListener(first);
        ui.AddLayoutListener(second);
        _ui.Step(2);
        Assert.Single(first.Seen);
        Assert.Equal(2, second.Seen.Count);
    }
}
