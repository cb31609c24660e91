namespace MoreGame.UI;

/// <summary>What a page indicator asks of the view it drives.</summary>
public interface IPage
{
    void ShowPage(int index);
}
