/*
 * Adds nothing to MoreGameBaseItem; MoreGameDataModel lists these as its banner entries.
 */
namespace MoreGame;

public sealed class BannerItem : MoreGameBaseItem;
