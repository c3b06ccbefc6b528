/*
 * Sign-in names and passwords that DemoSeed hashes into the user rows it creates.
 */
namespace Tevro.Server.Seed;

/// <summary>The demo sign-in accounts (listed in README).</summary>
public static class DemoAccounts
{
    public const string AdminPassword = "admin1234";
    public const string TeacherPassword = "teacher1234";
    public const string ParentPassword = "parent1234";

    /// <summary>
    /// Position sets the user id: entry 0 becomes user 4, and DemoSeed's students name parents 4 to
    /// 8.
    /// </summary>
    public static readonly (string Account, string Name)[] Parents =
    [
        ("parent01", "張家豪"), ("parent02", "李淑芬"), ("parent03", "黃志明"), ("parent04", "吳雅婷"), ("parent05", "劉建宏"),
    ];
}
