/*
 * Build lays out the dots and ShowPage moves the selected sprite from one to another. They share
 * m_prevPage, the page now shown, from which Build picks the selected dot. A dot's place in
 * children is its page number. A tap changes no sprite by itself: it asks the IPage view, and the
 * dots change once ShowPage is called here.
 */
using Hatchling.Engine;
using ZORVY.MODULE;

namespace MoreGame.UI;

/// <summary>
/// A row of page dots under a page view: the current page's dot shows the selected sprite. Dots placed in the
/// template are used first; when there are fewer than the pages the rest are made here. A tap on a dot asks
/// the view for its page.
/// </summary>
public sealed class PageIndicator : Behaviour
{
    public const string DotName = "PageItem";

    public Sprite? defaultState;
    public Sprite? selectedState;
    public bool interactive = true;
    public float space;
    [NonSerializedField] public float m_PageItemWidth;
    [NonSerializedField] public float m_PageItemHeight;
    public Material? material;
    [NonSerializedField] public int m_prevPage;
    public RectTransform? m_layer;
    public List<Image> children = [];
    [NonSerializedField] private IPage? m_IPage;
    [NonSerializedField] public bool isInit;

    public IPage? iPage
    {
        set => m_IPage = value;
    }

    public void Build(int count)
    {
        // Destroyed dots are dropped first, because the code below uses the list index as the page
        // number.
        children.RemoveAll(c => c is null || !c.IsAlive());
        // When the number of active dots is already right, the row is left as it is.
        if (children.Count(c => c.SceneObject.ActiveSelf) == count && children.Count >= count) return;
        if (defaultState is null || selectedState is null) return;
        m_PageItemWidth = defaultState.WorldSize.X * 15f;
        m_PageItemHeight = defaultState.WorldSize.Y * 15f;
        for (var i = 0; i < count; i++)
        {
            Image dot;
            if (i < children.Count)
            {
                dot = children[i];
            }
            else
            {
                var go = new SceneObject(DotName);
                go.AddComponent<RectTransform>();
                dot = go.AddComponent<Image>();
                children.Add(dot);
            }
            dot.SceneObject.SetActive(true);
            if (interactive)
            {
                var listener = EventTriggerListener.Get(dot.SceneObject);
                // Removing first keeps one subscription per dot when Build runs again over dots it
                // has already hooked.
                listener.OnClick -= OnPageItemClick;
                listener.OnClick += OnPageItemClick;
            }
            dot.Sprite = i == m_prevPage ? selectedState : defaultState;
            if (material is not null) dot.Material = material;
            var rt = dot.RectTransform;
            rt.SizeDelta = new Vector2(m_PageItemWidth, m_PageItemHeight);
            if (!ReferenceEquals(dot.Transform.Parent, Transform)) dot.Transform.SetParent(Transform, worldPositionStays: false);
            dot.SceneObject.Name = DotName;
            dot.Transform.LocalScale = Vector3.One;
            // Dots are one width plus five times space apart. With width 30, space 0 and three
            // dots, x is -30, 0 and 30.
            rt.AnchoredPosition = new Vector2(i * (m_PageItemWidth + 5f * space) - (count - 1) * (m_PageItemWidth + space) / 2f, 0f);
        }
        // Template dots beyond the pages would stand for pages that do not exist.
        for (var i = count; i < children.Count; i++) children[i].SceneObject.SetActive(false);
    }

    public void ShowPage(int pageIndex)
    {
        if (pageIndex == m_prevPage) return;
        if (m_prevPage >= 0 && m_prevPage < children.Count && children[m_prevPage] is { } old && old.IsAlive()) old.Sprite = defaultState;
        if (pageIndex >= 0 && pageIndex < children.Count && children[pageIndex] is { } now && now.IsAlive()) now.Sprite = selectedState;
        // Stored even when no dot has that index: after ShowPage(4) on three dots none is
        // selected, and a later Build(5) gives dot 4 the selected sprite.
        m_prevPage = pageIndex;
    }

    public void OnPageItemClick(SceneObject dot, PointerEventData pointer)
    {
        _ = pointer;
        // Taps made with more than one finger down are ignored.
        if (m_IPage is null || Input.TouchCount > 1) return;
        // The sibling index serves as the page number, so the dots must be this object's first
        // children, in page order; another child placed before them would shift the page asked
        // for.
        m_IPage.ShowPage(dot.Transform.GetSiblingIndex());
    }
}
