/*
 * Extends a user's role part with parent details, empty until filled.
 */
namespace Tevro.Data;

public class UserParentData : UserRoleData
{
    public static new readonly UserParentData EMPTY = new();

    public string phone = "";
    public string birth = "";
}
