/*
 * Tells the JSON value kinds apart; true and false are separate kinds.
 */
namespace Hatchling.ContentBuilder.Build;

public enum SourceNodeKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
