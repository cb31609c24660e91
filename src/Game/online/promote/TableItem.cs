/*
 * Adds nothing to MoreGameBaseItem except a distinct sealed type.
 */
namespace MoreGame;

public sealed class TableItem : MoreGameBaseItem;
