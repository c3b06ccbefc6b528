/*
 * Checks the Format extension on date texts: a text that parses is printed in the given pattern,
 * full-width colons included, while null, empty or unparsable text such as 25:61 gives empty text.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Json;

public class DateTimeFormatTests
{
    [Theory]
    [InlineData("15:30", "HH：mm", "15：30")]
    [InlineData("09:05", "HH:mm", "09:05")]
    [InlineData("2022-03-05 08:07:00", "yyyy/MM/dd HH：mm", "2022/03/05 08：07")]
    [InlineData("", "HH：mm", "")]
    [InlineData(null, "HH：mm", "")]
    [InlineData("not a time", "HH：mm", "")]
    [InlineData("25:61", "HH：mm", "")]
    public void FormatsParsedDatesAndGivesEmptyTextOtherwise(string? date, string format, string expected) =>
        Assert.Equal(expected, date.Format(format));
}
