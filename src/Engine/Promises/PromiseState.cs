/*
 * A promise leaves Pending once, for Resolved or Rejected, and stays there.
 */
namespace Hatchling.Engine;

public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}
