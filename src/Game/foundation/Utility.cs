/*
 * Exchanges two variables; the tuple reads both before assigning either.
 */
namespace ContainerCoreMain;

public static class Utility
{
    public static void Swap<T>(ref T p1, ref T p2) => (p1, p2) = (p2, p1);
}
