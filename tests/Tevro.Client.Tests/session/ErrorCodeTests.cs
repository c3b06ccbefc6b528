/*
 * Checks the error code shown to users, which joins a step number padded to two digits with a
 * server code padded to three.
 */
using Tevro.Form;

namespace Tevro.Client.Tests.Session;

public class ErrorCodeTests
{
    /// <summary>
    /// Padding sets a minimum and cuts nothing: step 3 with "7" gives 03007, with "123456" it gives
    /// 03123456, and a null server code counts as 0.
    /// </summary>
    [Theory]
    [InlineData(RequestError.Login, "652", "03652")]
    [InlineData(RequestError.Connection, "0", "01000")]
    [InlineData(RequestError.Key, "0", "02000")]
    [InlineData(RequestError.UserProfile, null, "05000")]
    [InlineData(RequestError.Login, "7", "03007")]
    [InlineData(RequestError.Login, "123456", "03123456")]
    public void TheCodeIsTwoDigitsOfTheStepAndAtLeastThreeOfTheServer(RequestError requestError, string? serverError, string expected) =>
        Assert.Equal(expected, Form.Form.GetErrorCode(requestError, serverError));

    [Theory]
    [InlineData("1", "0", "01000")]
    [InlineData(null, null, "00000")]
    [InlineData("123", "45", "123045")]
    public void TheTextFormPadsTheSameWay(string? requestError, string? serverError, string expected) =>
        Assert.Equal(expected, Form.Form.GetErrorCode(requestError, serverError));
}
