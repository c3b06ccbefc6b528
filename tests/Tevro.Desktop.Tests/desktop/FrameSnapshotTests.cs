/*
 * Checks which differences between two display lists FrameSnapshot.Update reports as a change.
 * Each call compares with the list of the call before and becomes the baseline for the next, so
 * the order of the calls carries each test.
 */
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Desktop.Tests;

public class FrameSnapshotTests
{
    static DisplayList List(params DrawCommand[] commands)
    {
        var list = new DisplayList { Width = 100, Height = 200 };
        foreach (var c in commands) list.Add(c);
        return list;
    }

    static readonly DrawCommand Card = Frames.Rect(10, 10, 50, 50, Color.White, 8);
    static readonly DrawCommand Caption = Frames.Text("到班", 12, 12, 20, Color.Black);

    public static TheoryData<DrawCommand, DrawCommand> Changes => new()
    {
        { Card, Card with { Rect = new RectF(10, 11, 50, 50) } },
        { Card, Card with { Transform = Matrix3x2.CreateRotation(0.01f) } },
        { Card, Card with { FillAmount = 0.5f, Fill = FillMethod.Radial360 } },
        { Card, Card with { ShadowOffset = new Vector2(0, 1) } },
        { Card, Card with { Color = Color.White.WithAlpha(0.99f) } },
        { Caption, Caption with { Text = "離班" } },
        { Caption, Caption with { Bold = true } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyVisibleDifferenceCounts(DrawCommand before, DrawCommand after)
    {
        var snapshot = new FrameSnapshot();
        Assert.True(snapshot.Update(List(before, Caption)));
        // A list built anew from equal commands is no change, so the comparison goes by value and
        // not by instance.
        Assert.False(snapshot.Update(List(before, Caption)));
        Assert.True(snapshot.Update(List(after, Caption)));
    }

    [Fact]
    public void SizeCountAndResetCount()
    {
        var snapshot = new FrameSnapshot();
        snapshot.Update(List(Card));
        // The added command equals the first one, so only the count can give the difference away.
        Assert.True(snapshot.Update(List(Card, Card)));
        var wider = List(Card, Card);
        wider.Width = 101;
        Assert.True(snapshot.Update(wider));
        snapshot.Reset();
        // The same list again would be no change; only the Reset before it makes this one count.
        Assert.True(snapshot.Update(wider));
    }

    [Fact]
    public void AnEqualCopyOfTheTextIsNoChange()
    {
        var snapshot = new FrameSnapshot();
        snapshot.Update(List(Caption));
        // Building the string from a char array gives a separate instance with equal text, which a
        // comparison by reference would report as a change.
        Assert.False(snapshot.Update(List(Caption with { Text = new string("到班".ToCharArray()) })));
    }
}
