/// <summary>The shelf's tip window for an item that cannot be bought, as the shelf's opener sees it.</summary>
public interface IItemTip
{
    void setIcon(string key, string colorKey);
}
