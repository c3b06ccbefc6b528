using System.Net;

namespace Tevro.Server.Tests.Support;

/// <summary>What a refusal a teacher can act on looks like: status 200, "success" false, the code and a Chinese message.</summary>
public static class Refusals
{
    public static void AssertRefused(Answer answer, int code)
    {
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.False(answer.Success, answer.ToString());
        Assert.Equal(code, answer.Code);
        Assert.Contains(answer.Text("message"), c => c >= '\u4e00' && c <= '\u9fff');
    }
}
