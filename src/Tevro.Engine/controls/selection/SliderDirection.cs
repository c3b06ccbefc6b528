/*
 * Names the end a slider starts from and the way it grows.
 */
namespace Tevro.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
