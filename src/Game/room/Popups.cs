namespace Hatchling.Game.room;

/// <summary>The room's popups, as indexes into the page's list of popup templates.</summary>
public enum Popups
{
    AdSkipEggHatching = 0,
    PopupGetNew = 1,
    PopupWakeUp = 2,
}
