namespace Tevro.Server.Security;

/// <summary>The fields of "u/login" (the password still RSA-encrypted).</summary>
public sealed record SignInRequest(
    string Account,
    string EncryptedPassword,
    string KeyId,
    int DeviceType,
    string? FcmToken,
    string? Uid,
    string? LoginToken,
    string Address);
