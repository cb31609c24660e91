using ZORVY;

/// <summary>The run state of the settings opener: the open panel, at most one.</summary>
public sealed class GameSettingState : Singleton<GameSettingState>
{
    public GameSettingPanelScript? script;
}
