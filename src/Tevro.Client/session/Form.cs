using System.Diagnostics.CodeAnalysis;
using Net;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Form;

/// <summary>Base of the sign-in and sign-out forms: the server check and the error code shown to users.</summary>
public class Form : Component
{
    /// <summary>True exactly when the server answered "check" with success.</summary>
    public static async Task<bool> Check()
    {
        var answer = await Http.GetJson("check", ValidateType.All, post: false, callEvent: false);
        return IsSuccess(answer);
    }

    /// <summary>Two digits of the failed step and at least three of the server's code: (Login, "652") gives 03652.</summary>
    public static string GetErrorCode(RequestError requestError, string? serverError) =>
        GetErrorCode(((int)requestError).ToString(System.Globalization.CultureInfo.InvariantCulture), serverError);

    public static string GetErrorCode(string? requestError, string? serverError) =>
        (requestError ?? "0").PadLeft(2, '0') + (serverError ?? "0").PadLeft(3, '0');

    /// <summary>Empties the form; the forms that have fields override it.</summary>
    public virtual void Clear()
    {
    }

    /// <summary>An answer object whose "success" is true; anything else (none, an array, a text) is not.</summary>
    internal static bool IsSuccess([NotNullWhen(true)] JsonData? answer) => answer.IsSuccess();
}
