/*
 * States that Selectable tints by; Disabled outranks Pressed, then Selected, then Highlighted.
 */
namespace Tevro.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
