/*
 * Labels each callback ContactBook sends as begun, going on or ended.
 */
namespace Hatchling.Engine;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
