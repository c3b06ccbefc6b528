/*
 * Checks how LoginForm.FormData prepares credentials: the account is lower-cased, and the password
 * is hashed with a salt made from that account.
 */
using Tevro.Form;

namespace Tevro.Client.Tests.Session;

public class FormDataTests
{
    [Fact]
    public void LetterCaseOfTheAccountChangesNeitherTheAccountNorTheHash()
    {
        // Without lower-casing before the salt is made, "Teacher01" would get a different hash and
        // fail to sign in.
        using var upper = new LoginForm.FormData("Teacher01", "Passw0rd!", null);
        using var lower = new LoginForm.FormData("teacher01", "Passw0rd!", null);

        Assert.Equal("teacher01", upper.Account);
        Assert.Equal(ReferenceValues.SIGN_IN_HASH, lower.Password);
        Assert.Equal(ReferenceValues.SIGN_IN_HASH, upper.Password);
    }

    /// <summary>
    /// Hashing a stored hash again would give a value that the server does not know.
    /// </summary>
    [Fact]
    public void AStoredHashIsTakenAsItIs()
    {
        using var stored = new LoginForm.FormData("parent01", "ab12", "lt", isHashPassword: true);

        Assert.Equal("ab12", stored.Password);
        Assert.Equal("lt", stored.LoginToken);
    }
}
