using Hatchling.Engine;

/// <summary>Layout rules the styling pages share around the item shelf.</summary>
public static class StylingLayout
{
    /// <summary>Space kept between the shelf's item bar and the finish button, in canvas units.</summary>
    public const float Gap = 30f;

    /// <summary>
    /// Raises the HUD's next button so its lower edge clears the shelf's item bar. Both sit on the bottom edge and
    /// the banner lifts both by the same height, so the clearance holds with the banner shown or not.
    /// </summary>
    public static void KeepNextAboveShelf(ScrollBaseLayer? shelf, CommonUI? hud)
    {
        if (shelf?.m_itemsBar?.Transform is not RectTransform bar || hud?.nextButton?.Transform is not RectTransform next) return;
        // The bar's place in the shelf's resting layer, which sits on the shelf's bottom edge (it may be slid away now).
        var barTop = bar.AnchoredPosition.Y + bar.SizeDelta.Y * 0.5f;
        var lowest = barTop + Gap + next.SizeDelta.Y * next.Pivot.Y;
        if (next.AnchoredPosition.Y < lowest) next.AnchoredPosition = new Vector2(next.AnchoredPosition.X, lowest);
    }
}
