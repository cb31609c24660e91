namespace MoreGame;

/// <summary>Where a more-games button sits; the member name is the text reported to the native layer.</summary>
public enum MoreGameType
{
    moregame_butt_main_entry = 0,
    moregame_butt_game_own = 1,
}
