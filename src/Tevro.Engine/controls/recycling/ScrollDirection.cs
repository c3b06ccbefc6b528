/*
 * Picks the viewport side and drag component that Scroller measures along.
 */
namespace Tevro.Engine;

public enum ScrollDirection { Vertical, Horizontal }
