namespace Tevro.Desktop.Tests;

public class ButtonRecordTests
{
    // v is a press, ^ a release, in the order they are delivered.
    [Theory]
    [InlineData(false, "P.D", false, "v")]          // a press seen as such
    [InlineData(true, "R..", false, "^")]           // a release seen as such
    [InlineData(false, ".R.", false, "v^")]         // press and release in one poll, reported as a release alone
    [InlineData(false, "...", true, "v^")]          // press and release in one poll that left no trace but a tap
    [InlineData(true, "P.D", false, "^v")]          // release and a new press in one poll, reported as a press alone
    [InlineData(false, "..D", false, "v")]          // down without a reported press (it went down while we looked away)
    [InlineData(true, "...", false, "^")]           // up without a reported release
    [InlineData(true, "..D", false, "")]            // still held
    [InlineData(false, "...", false, "")]           // nothing happened
    [InlineData(true, "..D", true, "")]            // a tap cannot happen while the button is held
    public void TheRecordPutsBackWhatOnePollHid(bool wasDown, string reported, bool tapped, string expected)
    {
        var record = new ButtonRecord();
        var changes = new List<bool>();
        if (wasDown) record.Follow(new ButtonState(true, false, true), false, changes);
        changes.Clear();

        record.Follow(new ButtonState(reported.Contains('P'), reported.Contains('R'), reported.Contains('D')), tapped, changes);

        Assert.Equal(expected, string.Concat(changes.Select(down => down ? "v" : "^")));
        Assert.Equal(reported.Contains('D'), record.Down);
    }
}
