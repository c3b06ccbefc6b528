using System.Numerics;

namespace Tevro.Engine;

/// <summary>One raw input event waiting for the next frame; positions in window pixels, y down.</summary>
readonly record struct InputEvent(InputKind Kind, Vector2 Position, Vector2 Delta = default,
    PointerButton Button = PointerButton.Left, Key Key = Key.None, KeyModifiers Modifiers = KeyModifiers.None, string? Text = null);
