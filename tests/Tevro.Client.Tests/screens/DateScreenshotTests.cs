/*
 * Draws the date strip and the month calendar offscreen, saves each picture and reads the saved
 * PNG back to check colours at chosen days. StripWithWorkdays prepares the same state for both
 * tests, with 23 December chosen and the month's weekends left out of the whitelist. Darkest then
 * tells a faded day from a normal one by its ink, so the checks hold without comparing whole
 * pictures.
 */
using SkiaSharp;
using Tevro.Client.Tests.Board;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI;
using static Tevro.Client.Tests.Screens.ScreenshotPixels;

namespace Tevro.Client.Tests.Screens;

/// <summary>The date strip and the month calendar rendered offscreen with the real fonts; the pictures are for looking at.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class DateScreenshotTests
{
    static readonly DateTime Chosen = new(2026, 12, 23);

    [Fact]
    public void TheDateStripWithWeekendsOutsideTheWhitelist()
    {
        using var strip = StripWithWorkdays();

        using var shot = Decode(ScreenshotFiles.Save(strip.Host, "date-strip"));

        AssertColour(Theme.Primary, Centre(shot, strip.Host, strip.Cell(23).Node, dx: -24));
        AssertColour(Theme.Surface, Centre(shot, strip.Host, strip.Cell(22).Node, dx: -24));
        // The 26th is a Saturday and the 25th a Friday; a faded label has a brighter darkest
        // pixel, here by more than 100 of 765.
        Assert.True(Darkest(shot, strip.Host, strip.Cell(26).dayText!.Node) > Darkest(shot, strip.Host, strip.Cell(25).dayText!.Node) + 100,
            "a day that cannot be chosen is clearly lighter than one that can");
    }

    [Fact]
    public void TheMonthCalendarOpenedFromTheStrip()
    {
        using var strip = StripWithWorkdays();
        strip.Host.Tap("CalendarButton");
        strip.Host.Advance(300);
        var picker = strip.Host.Scene.FindFirst<DatePickerUI>()!;
        // Single also fails the test when two toggles carry the same number.
        DatePickerDayToggle Day(int day) => picker.dayToggles.Single(c => c.dayText!.Text == day.ToString());

        using var shot = Decode(ScreenshotFiles.Save(strip.Host, "date-picker"));

        Assert.Equal("2026 年 12 月", picker.currentDateText!.Text);
        AssertColour(Theme.Primary, Centre(shot, strip.Host, Day(23).Node, dx: -20));
        Assert.True(Darkest(shot, strip.Host, Day(26).Node) > Darkest(shot, strip.Host, Day(25).Node) + 100,
            "a day that cannot be picked is clearly lighter than one that can");
    }

    /// <summary>The strip on 23 December 2026 with only the weekdays of December choosable.</summary>
    static StripHost StripWithWorkdays()
    {
        var strip = new StripHost(SkiaTextLayer.Shared);
        strip.Host.Step();
        var december = Enumerable.Range(1, 31).Select(d => new DateTime(2026, 12, d));
        strip.Strip.Whitelist.UnionWith(december.Where(d => d.DayOfWeek is not (DayOfWeek.Saturday or DayOfWeek.Sunday)));
        strip.Choose(Chosen);
        return strip;
    }

    /// <summary>The lowest brightness (0 to 765) inside the node's rectangle: its darkest ink.</summary>
    static int Darkest(SKBitmap shot, Host host, Node node)
    {
        var corners = node.Rect.GetWorldCorners();
        // Above the highest possible sum of 765, so the first pixel read replaces it.
        int darkest = int.MaxValue;
        for (int x = (int)corners[0].X; x < (int)corners[2].X; x++)
        {
            // World Y grows upwards and picture rows grow downwards: in a 960 high window, corners
            // at Y 900 and 940 give rows 20 to 59.
            for (int y = host.ScreenHeight - (int)corners[1].Y; y < host.ScreenHeight - (int)corners[0].Y; y++)
            {
                var c = shot.GetPixel(x, y);
                darkest = Math.Min(darkest, c.Red + c.Green + c.Blue);
            }
        }
        return darkest;
    }
}
