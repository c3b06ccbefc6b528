using Tevro.Data;

namespace Tevro.Form;

/// <summary>
/// How the server steps of one sign-in ended: the step that failed (<see cref="RequestError.None"/> when
/// a token came back and is now held) and the "u/login" answer, when there was one.
/// </summary>
readonly record struct SignInReply(RequestError Failure, JsonData? Answer)
{
    /// <summary>The answer of a refused sign-in, whose "code", "message", "loginToken" and "isLoggedIn" say why; otherwise none.</summary>
    public JsonData? Refusal => Failure == RequestError.Login && Answer is { IsObject: true } ? Answer : null;
}
