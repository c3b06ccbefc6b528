namespace Tevro.Engine;

public enum DrawKind
{
    /// <summary>A filled rectangle: colour or texture, rounded corners, border, shadow, radial fill.</summary>
    Rect,
    /// <summary>One single-line run of text with its baseline origin at (Rect.X, Rect.Y + ascent).</summary>
    Text,
    /// <summary>Intersects the clip with Rect under Transform until the matching PopClip.</summary>
    PushClip,
    PopClip,
}
