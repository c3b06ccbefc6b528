/*
 * Builds the user map in two passes: Convert maps and keys the elements by id, then each element
 * is read again as the role record its user's roleType calls for, and a failure in either pass
 * raises instead of returning a partial map.
 */
using Tevro.Data.Type;

namespace Tevro.Data;

public static partial class DataConvert
{
    /// <summary>Users with their role part; a teacher's division is resolved only when a division map is given.</summary>
    public static OrderedDictionary<int, UserData> ToUsersData(
        JsonData? json, string name, IReadOnlyDictionary<int, DivisionData>? divisions)
    {
        var (users, elements) = Convert<int, UserData>(json, name, (r, _) => r.id);
        for (int i = 0; i < users.Count; i++)
        {
            var user = users.GetAt(i).Value;
            var element = ElementOf(elements, i, user.id, name);
            if (user.roleType.IsTeacher())
            {
                var teacher = MapElement<UserTeacherData>(element, name, i);
                // A missing or non-numeric divisionId reads as 0, so with a map given it raises
                // unless the map has a key 0.
                teacher.division = divisions == null ? null : Resolve(divisions, element, "divisionId", name);
                user.roleData = teacher;
            }
            else if (user.roleType == RoleType.Parent)
            {
                user.roleData = MapElement<UserParentData>(element, name, i);
            }
            else
            {
                user.roleData = null;
            }
        }
        return users;
    }
}
