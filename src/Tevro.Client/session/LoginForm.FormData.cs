using Security;

namespace Tevro.Form;

public partial class LoginForm
{
    /// <summary>
    /// The credentials of one sign-in: the lower-cased account and the password hash, never the typed
    /// password. The sign-in disposes it when it ends.
    /// </summary>
    public sealed class FormData : IDisposable
    {
        public FormData(string account, string password, string? loginToken) : this(account, password, loginToken, false)
        {
        }

        /// <param name="isHashPassword">True when password is already the stored hash and goes out as it is.</param>
        public FormData(string account, string password, string? loginToken, bool isHashPassword)
        {
            ArgumentNullException.ThrowIfNull(account);
            ArgumentNullException.ThrowIfNull(password);
            Account = account.ToLowerInvariant();
            // The salt comes from the lower-cased account, so letter case never changes the hash.
            Password = isHashPassword ? password : HashUtil.PBKDF2(password, HashUtil.SHA3512(Account));
            LoginToken = loginToken;
        }

        public string? Account { get; private set; }

        public string? Password { get; private set; }

        public string? LoginToken { get; private set; }

        public void Dispose()
        {
            Account = null;
            Password = null;
            LoginToken = null;
        }
    }
}
