using BenchmarkDotNet.Attributes;
using Security;

namespace Tevro.Bench.Security;

/// <summary>The password hash computed at every typed sign-in: PBKDF2-HMAC-SHA3-512, 1000 rounds, salted with the account's SHA3-512.</summary>
[MemoryDiagnoser]
public class SignInHashBench
{
    const string Account = "teacher01";
    const string Password = "Passw0rd!";

    [Benchmark]
    public string SignInHash() => HashUtil.PBKDF2(Password, HashUtil.SHA3512(Account));
}
