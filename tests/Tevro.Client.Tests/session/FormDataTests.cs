using Security;
using Tevro.Form;

namespace Tevro.Client.Tests.Session;

public class FormDataTests
{
    [Fact]
    public void LetterCaseOfTheAccountChangesNeitherTheAccountNorTheHash()
    {
        using var upper = new LoginForm.FormData("Parent01", "secret", null);
        using var lower = new LoginForm.FormData("parent01", "secret", null);

        Assert.Equal("parent01", upper.Account);
        Assert.Equal(lower.Password, upper.Password);
        Assert.Equal(HashUtil.PBKDF2("secret", HashUtil.SHA3512("parent01")), upper.Password);
        Assert.Matches("^[0-9a-f]{128}$", upper.Password);
    }

    [Fact]
    public void AStoredHashIsTakenAsItIs()
    {
        using var stored = new LoginForm.FormData("parent01", "ab12", "lt", isHashPassword: true);

        Assert.Equal("ab12", stored.Password);
        Assert.Equal("lt", stored.LoginToken);
    }
}
