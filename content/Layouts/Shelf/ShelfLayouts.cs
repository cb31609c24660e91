/*
 * Registers callbacks that build the shelf panel and three icon templates and pass the finished
 * object trees to SaveMould. SideBar makes the panel root and uses Bar and Scroll to fill its two
 * strips, while Icon builds category and item templates alike from a size and a flag, with Badge
 * adding the hidden marks. As the trees grow, their objects are assigned to fields of
 * ScrollBaseLayer and ScrollItemUtil, so an object replaced here needs its field assigned again.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using ZORVY;

namespace Hatchling.Content.Shelf;

/// <summary>The item shelf's templates: the sliding shelf with its two scroll bars, the category icons and the item icon.</summary>
public sealed class ShelfLayouts : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Layout("shelf/SideBar", ctx => Built(() => ctx.SaveMould(SideBar(ctx))));
        // The flag chooses between category and item extras; the number is the icon's side, from
        // which Icon scales its picture and badges.
        book.Layout("shelf/SideBarCategory", ctx => Built(() => ctx.SaveMould(Icon(ctx, "SideBarCategory", true, 150f))));
        book.Layout("shelf/SideBarCategory2", ctx => Built(() => ctx.SaveMould(Icon(ctx, "SideBarCategory2", true, 130f))));
        book.Layout("shelf/SideBarItem", ctx => Built(() => ctx.SaveMould(Icon(ctx, "SideBarItem", false, 180f))));
    }

    private static SceneObject SideBar(LayoutContext ctx)
    {
        var root = Stretch(null, "SideBar");
        var shelf = root.AddComponent<ScrollBaseLayer>();
        var layer = Anchored(root, "uiLayer", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 100f));
        shelf.m_uiLayer = layer;

        var items = Bar(layer, "itemsBar", 330f, 240f, 30f, GamePicture(ctx, "UI/common/SideBar/bar_items.png"));
        shelf.m_itemsBar = items;
        // Scroll returns the content row and not the view, so this field points at the object that
        // lays the icons out.
        shelf.m_itemsScroll = Scroll(items, 210f, 24f);

        var cats = Bar(layer, "categoryBar", 100f, 190f, 90f, GamePicture(ctx, "UI/common/SideBar/bar_category.png"));
        shelf.m_categoryBar = cats;
        shelf.m_categoryScroll = Scroll(cats, 170f, 30f);

        shelf.m_dragLayer = Stretch(root, "dragLayer");
        var pool = Stretch(root, "itemPool");
        // The pool is inactive, so whatever is parented under it is not drawn until it moves
        // elsewhere.
        pool.SetActive(false);
        shelf.m_itemPool = pool;
        return root;
    }

    // A strip across the layer, as wide as the screen less its margins.
    private static SceneObject Bar(SceneObject layer, string name, float y, float height, float margin, Sprite strip)
    {
        // The negative width works with the stretched anchors set below, where a width is added to
        // the parent's own. In the 1920 wide layer, a margin of 30 gives 1920 - 60 = 1860, and a
        // margin of 90 gives 1740.
        var bar = Anchored(layer, name, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(-2f * margin, height));
        var rt = (RectTransform)bar.Transform;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        var img = bar.AddComponent<Image>();
        img.Sprite = strip;
        img.Type = Image.ImageType.Sliced;
        return bar;
    }

    // A horizontal scroll view named "ScrollView" whose content lays its icons out in a row.
    private static SceneObject Scroll(SceneObject bar, float height, float spacing)
    {
        var view = Anchored(bar, "ScrollView", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40f, height));
        var vrt = (RectTransform)view.Transform;
        vrt.AnchorMin = new Vector2(0f, 0.5f);
        vrt.AnchorMax = new Vector2(1f, 0.5f);
        // Fully transparent, yet still a raycast target, so a drag that starts in a gap between
        // icons reaches the scroll view.
        var img = view.AddComponent<Image>();
        img.Color = new Color(1f, 1f, 1f, 0f);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Anchored(view, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, height));
        var rt = (RectTransform)content.Transform;
        // With the pivot on the left edge, the row grows to the right as the fitter widens it; a
        // centred pivot would push the first icons out of view.
        rt.Pivot = new Vector2(0f, 0.5f);
        Lineup<HorizontalLayoutGroup>(content, spacing, TextAnchor.MiddleLeft).Padding = new RectOffset(20, 20, 0, 0);
        content.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = rt;
        scroll.Viewport = (RectTransform)view.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        return content;
    }

    private static SceneObject Icon(LayoutContext ctx, string name, bool category, float size)
    {
        var root = Anchored(null, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        // The invisible root image takes the pointer for the whole square, which is why the
        // pictures below turn their own raycasts off.
        root.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var icon = root.AddComponent<ScrollItemUtil>();
        root.AddComponent<DragScrollRect>();
        icon.m_CanvasGroup = root.AddComponent<CanvasGroup>();

        var bg = Anchored(root, "bg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var bgImage = bg.AddComponent<Image>();
        bgImage.RaycastTarget = false;
        // A category's background only shows while selected and is never reloaded, so it starts with its picture.
        if (category) bgImage.Sprite = GamePicture(ctx, "UI/common/SideBar/category_bg.png");
        bg.AddComponent<DynamicAsset>();
        icon.m_bg = bg;

        var sprite = Anchored(root, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.85f, size * 0.85f));
        sprite.AddComponent<Image>().RaycastTarget = false;
        sprite.AddComponent<DynamicAsset>();
        icon.m_Sprite = sprite;

        // Badge sizes and offsets follow the icon's side: 180 gives 64.8 and 150 gives 54.
        var badge = size * 0.36f;
        icon.m_new = Badge(root, "new", GamePicture(ctx, "UI/common/hud/new.png"), new Vector2(1f, 1f), new Vector2(-badge * 0.4f, -badge * 0.4f), new Vector2(badge, badge));
        icon.m_gift = Badge(root, "gift", GamePicture(ctx, "UI/common/SideBar/badge_gift.png"), new Vector2(1f, 0f), new Vector2(-badge * 0.45f, badge * 0.45f), new Vector2(badge * 1.1f, badge * 1.1f));
        var video = Badge(root, "getfree", GamePicture(ctx, "UI/common/SideBar/getfree.png"), new Vector2(0.5f, 0f), new Vector2(0f, badge * 0.35f), new Vector2(badge * 1.7f, badge * 1.06f));
        icon.m_GetFree = video;
        icon.m_GetFreeDyasset = video.AddComponent<DynamicAsset>();
        // This badge already has its picture, and its DynamicAsset is the one here with autoLoad
        // switched off.
        icon.m_GetFreeDyasset.autoLoad = false;
        var heart = Badge(root, "heart", GamePicture(ctx, "UI/common/SideBar/badge_heart.png"), new Vector2(0.5f, 0f), new Vector2(0f, badge * 0.35f), new Vector2(badge * 1.9f, badge));
        // The cast drops the fraction, so a 180 icon gets 38 from 38.88.
        Label(heart, "number", "", (int)(badge * 0.6f), new Vector2(badge * 0.3f, 0f), new Vector2(badge * 1.2f, badge), TextInk);
        icon.m_heartjiaobiao = heart;

        // Categories leave m_special and m_diy unassigned, so code that handles both kinds of icon
        // must allow for that.
        if (!category)
        {
            var special = Anchored(root, "special", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(size * 0.7f, size * 0.7f));
            special.AddComponent<Image>().RaycastTarget = false;
            special.AddComponent<DynamicAsset>();
            Label(special, "text", "", 34, new Vector2(0f, -14f), new Vector2(size, 44f), TextInk, anchor: new Vector2(0.5f, 0f));
            special.SetActive(false);
            icon.m_special = special;
            icon.m_diy = Badge(root, "diy", GamePicture(ctx, "UI/common/SideBar/badge_diy.png"), new Vector2(0f, 1f), new Vector2(badge * 0.4f, -badge * 0.4f), new Vector2(badge, badge));
        }
        return root;
    }

    /// <summary>
    /// Relies on AnchoredPicture having added an Image. The badge starts hidden and lets the
    /// pointer through to the icon root.
    /// </summary>
    private static SceneObject Badge(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = AnchoredPicture(parent, name, sprite, anchor, position, size);
        go.GetComponent<Image>()!.RaycastTarget = false;
        go.SetActive(false);
        return go;
    }
}
