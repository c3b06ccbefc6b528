using Tevro.Data.Type;

namespace Tevro.Data;

/// <summary>A person who can sign in: administrator, teacher or parent.</summary>
public class UserData : Data
{
    public static readonly UserData EMPTY = new();

    public int id = -1;
    public string account = "";
    public string name = "";
    public RoleType roleType = RoleType.Unknown;
    /// <summary>A <see cref="UserTeacherData"/> for staff, a <see cref="UserParentData"/> for parents, none otherwise.</summary>
    public UserRoleData? roleData;
}
