/*
 * Turns a free drag into steps of one page. OnBeginDrag notes where and when the drag began,
 * EndDrag judges the movement and goes through PrevPage or NextPage to GotoPage, which stores the
 * target in m_end, and LateUpdate eases the content there and raises onScrollOver. m_drag decides
 * who moves the content: the base class while it is set, the glide while it is clear and
 * enableUpdate is set. GotoPage refuses to act until the content has children.
 */
using Hatchling.Engine;

namespace MoreGame.UI;

/// <summary>
/// A paging scroll view: the content holds one child per page, and after a drag the content glides to a page
/// instead of coasting: the next or previous one on a quick swipe or a drag past half the view, else back to
/// the current one. Reports page changes and the end of each glide, and drives an optional row of dots.
/// </summary>
public sealed class PageView : ScrollRect, IPage, ILayoutCompleteListener, IPointerUpHandler, IPointerExitHandler
{
    public const float SwipeDistance = 50f;
    public const float SwipeSeconds = 0.2f;

    [NonSerializedField] public float m_dragTime;
    [NonSerializedField] public bool m_drag;
    /// <summary>
    /// Where the content rests for the current page; zero until GotoPage first picks another page.
    /// </summary>
    [NonSerializedField] public Vector2 m_end;
    [NonSerializedField] public int m_currentPage;
    [NonSerializedField] private bool _enableUpdate;
    [NonSerializedField] public Vector2 m_contentPos;
    [NonSerializedField] public PointerEventData? m_dragEventData;
    public PageIndicator? pageIndicator;
    /// <summary>
    /// Share of the remaining distance covered by each LateUpdate. It must be above 0 for a glide
    /// to arrive; at 1 it arrives in one step.
    /// </summary>
    public float pageDamp = 0.2f;
    public bool dragEnableOutSide = true;
    public bool autoInit = true;
    [NonSerializedField] public bool m_isIn;

    /// <summary>Raised when a glide has come to rest on its page.</summary>
    public UIEvent onScrollOver { get; } = new();

    /// <summary>Raised with the new page when the target page changes.</summary>
    public UIEvent<int> onPageChange { get; } = new();

    public bool enableUpdate
    {
        get => _enableUpdate;
        set => _enableUpdate = value;
    }

    /// <summary>The index of the last page (0 without content).</summary>
    public int totalPage => Content is { } c && c.IsAlive() ? Math.Max(0, c.ChildCount - 1) : 0;

    public int currentPage => m_currentPage;

    protected override void OnEnable() => UiSystem.Of(GameHost.RequireCurrent()).AddLayoutListener(this);

    protected override void OnDisable()
    {
        // The host may already be gone here, so it is asked for without being required, unlike in
        // OnEnable.
        if (GameHost.Current is { } host) UiSystem.Of(host).RemoveLayoutListener(this);
    }

    public void GotoPage(int pageIndex, bool anim)
    {
        // totalPage is 0 without pages too, so index 0 would pass the range test; the child count
        // test catches it.
        if (pageIndex < 0 || pageIndex > totalPage || Content is null || Content.ChildCount == 0)
        {
            // A caller past the ends (or before the pages exist) must not move the content to a missing page.
            Log.Warning("page view: page " + pageIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is outside 0.." + totalPage.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; ignored");
            return;
        }
        // Cleared even when the page stays the same, so control passes from the drag to the glide
        // and a later EndDrag for that drag returns early.
        m_drag = false;
        if (pageIndex == m_currentPage) return;
        m_currentPage = pageIndex;
        // Shifting the content by the opposite of the page's own position brings that page into
        // place: a page at x 800 gives a target of -800.
        m_end = -((RectTransform)Content.GetChild(pageIndex)).AnchoredPosition;
        enableUpdate = true;
        onPageChange.Invoke(pageIndex);
        pageIndicator?.ShowPage(pageIndex);
        if (anim) return;
        // A jump disarms the glide set up above, so LateUpdate does not raise onScrollOver for it.
        enableUpdate = false;
        Content.AnchoredPosition = m_end;
    }

    public void ShowPage(int index) => GotoPage(index, true);

    public void NextPage()
    {
        if (HasNextPage()) GotoPage(m_currentPage + 1, true);
    }

    public void PrevPage()
    {
        if (HasPrevPage()) GotoPage(m_currentPage - 1, true);
    }

    public bool HasNextPage() => m_currentPage < totalPage;

    public bool HasPrevPage() => m_currentPage > 0;

    public PageView Init(int page)
    {
        _ = page;
        if (Content is null || Content.ChildCount == 0) return this;
        Content.Pivot = Horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        if (pageIndicator is not null)
        {
            pageIndicator.iPage = this;
            pageIndicator.Build(totalPage + 1);
        }
        return this;
    }

    public void OnLayoutComplete()
    {
        if (Application.IsPlaying && autoInit && IsActiveAndEnabled) Init(m_currentPage);
    }

    private bool HasRaycastGraphic() => GetComponent<Graphic>() is { RaycastTarget: true };

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || !HasRaycastGraphic() || eventData.Button != PointerEventData.InputButton.Left) return;
        m_drag = true;
        // Arms the glide for a drag that turns no page: m_end still holds the current page's
        // position, and LateUpdate returns there once m_drag clears.
        enableUpdate = true;
        m_isIn = true;
        m_contentPos = Content?.AnchoredPosition ?? Vector2.Zero;
        m_dragTime = Time.RealtimeSinceStartup;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        // m_isIn is set only when a drag begins, so with dragEnableOutSide off, a drag that left
        // the view stays ignored even if the pointer comes back.
        if (Input.TouchCount > 1 || (!dragEnableOutSide && !m_isIn)) return;
        m_dragEventData = eventData;
        if (HasRaycastGraphic()) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData) => EndDrag(eventData);

    public void OnPointerUp(PointerEventData eventData) => EndDrag(eventData);

    public void OnPointerExit(PointerEventData eventData) => m_isIn = false;

    public override void OnScroll(PointerEventData eventData) { }

    private void EndDrag(PointerEventData eventData)
    {
        // Pointer up, end of drag and loss of focus can all report the same drag. The first clears
        // m_drag and the others stop here, so one drag turns at most one page.
        if (!HasRaycastGraphic() || eventData.Button != PointerEventData.InputButton.Left || !m_drag) return;
        m_drag = false;
        base.OnEndDrag(eventData);
        var axis = Horizontal ? 0 : 1;
        var moved = eventData.Position[axis] - eventData.PressPosition[axis];
        // Measured from the press position: 80 to the left within 0.15 seconds gives -80 and goes
        // to the next page, however wide the view is.
        if (MathF.Abs(moved) > SwipeDistance && Time.RealtimeSinceStartup - m_dragTime < SwipeSeconds)
        {
            if (Horizontal)
            {
                if (moved >= 0.5f) PrevPage();
                else if (moved <= -0.5f) NextPage();
                return;
            }
            if (Vertical)
            {
                // The signs are the reverse of the horizontal case: a positive movement goes
                // forward here and back there.
                if (moved >= 0.5f) NextPage();
                else if (moved <= -0.5f) PrevPage();
                return;
            }
        }
        if (Content is null) return;
        // A slow drag is judged by how far the content itself moved. In a view 400 wide, an offset
        // of -230 passes the half of 200 and goes to the next page; -150 does not, and the content
        // glides back.
        var offset = Content.AnchoredPosition - m_contentPos;
        var view = ViewRect.Rect;
        if (Horizontal)
        {
            if (offset.X > view.Width / 2f) PrevPage();
            else if (-offset.X > view.Width / 2f) NextPage();
        }
        else
        {
            if (offset.Y > view.Height / 2f) NextPage();
            else if (-offset.Y > view.Height / 2f) PrevPage();
        }
    }

    protected override void LateUpdate()
    {
        if (m_drag)
        {
            base.LateUpdate();
            return;
        }
        if (!enableUpdate || Content is null) return;
        var axis = Horizontal ? 0 : 1;
        var position = Content.AnchoredPosition;
        // Only the paging axis is eased. With a target of -400 and a damp of 0.2, the content goes
        // from 0 to -80, then -144. The steps keep shrinking, so the last unit is closed by the
        // snap below.
        if (MathF.Abs(position[axis] - m_end[axis]) > 1f)
        {
            position[axis] += (m_end[axis] - position[axis]) * pageDamp;
            Content.AnchoredPosition = position;
            return;
        }
        Content.AnchoredPosition = m_end;
        enableUpdate = false;
        onScrollOver.Invoke();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        m_isIn = false;
        if (m_dragEventData is { } e) EndDrag(e);
    }
}
