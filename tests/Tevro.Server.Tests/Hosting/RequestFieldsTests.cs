/*
 * Reads a time field from the query of a bare request, without a server, and checks which texts
 * are accepted.
 */
using Microsoft.AspNetCore.Http;

namespace Tevro.Server.Tests.Hosting;

public class RequestFieldsTests
{
    /// <summary>
    /// Surrounding spaces are trimmed and empty text is valid, while a refused text gives null as
    /// its value.
    /// </summary>
    [Theory]
    [InlineData("09:05", true, "09:05")]
    [InlineData("23:59", true, "23:59")]
    [InlineData("", true, "")]
    [InlineData(" 14:30 ", true, "14:30")]
    [InlineData("24:00", false, null)]
    [InlineData("9:05", false, null)]
    [InlineData("09:60", false, null)]
    [InlineData("0905", false, null)]
    public async Task TimeFieldsAcceptTwoDigitHoursAndMinutes(string sent, bool valid, string? value)
    {
        var context = new DefaultHttpContext();
        context.Request.QueryString = new QueryString("?time=" + Uri.EscapeDataString(sent));
        var fields = await Api.RequestFields.ReadAsync(context.Request);
        Assert.Equal((valid, value), fields.Time("time"));
    }
}
