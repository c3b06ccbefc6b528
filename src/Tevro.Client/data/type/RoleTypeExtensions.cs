namespace Tevro.Data.Type;

public static class RoleTypeExtensions
{
    /// <summary>Display name of a role; empty for an unknown number.</summary>
    public static string ToName(this RoleType roleType) => roleType switch
    {
        RoleType.Admin => "管理員",
        RoleType.Teacher => "老師",
        RoleType.Parent => "家長",
        _ => "",
    };

    /// <summary>Administrators and teachers share the teacher side of the app.</summary>
    public static bool IsTeacher(this RoleType roleType) =>
        roleType is RoleType.Admin or RoleType.Teacher;
}
