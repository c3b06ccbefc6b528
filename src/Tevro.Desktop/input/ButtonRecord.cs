namespace Tevro.Desktop;

/// <summary>
/// Our own record of whether one mouse button is down. The window reports a button by comparing its
/// state with the one at the previous poll, so a press and a release that fall into one poll show as
/// a release alone (or not at all), and a release followed by a new press as a press alone; the record
/// puts back the half that went missing, in the order it happened.
/// </summary>
public sealed class ButtonRecord
{
    public bool Down { get; private set; }

    /// <summary>
    /// Adds to <paramref name="changes"/> the presses (true) and releases (false) that lead from the
    /// record to what the window reported. <paramref name="tapped"/> tells of a press and release that
    /// left no trace in the button's own state.
    /// </summary>
    public void Follow(ButtonState reported, bool tapped, List<bool> changes)
    {
        bool wasDown = Down;
        // A button we hold that is reported pressed again was let go in between.
        if (Down && (reported.Pressed || reported.Released || !reported.Down)) Set(false, changes);
        if (!Down && (reported.Pressed || reported.Down || (!wasDown && (reported.Released || tapped)))) Set(true, changes);
        if (Down && !reported.Down) Set(false, changes);
    }

    void Set(bool down, List<bool> changes)
    {
        Down = down;
        changes.Add(down);
    }
}
