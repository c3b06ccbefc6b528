/*
 * Carries a selected index for wheel cells, starting at -1.
 */
namespace Tevro.Engine.Tests;

public sealed class WheelContext
{
    public int Selected = -1;
}
