/// <summary>Where the UI root lives and the UI camera's depth.</summary>
public static class GameConfigPath
{
    public const string UIROOT = "UI/UI Root";
    public const int UICAMERADEPTH = 1;
}
