/*
 * Checks the names of role and gender numbers and which roles count as the teacher side, namely 1
 * and 2. A cast accepts numbers without a member, so 7 or 9 must give an empty name instead of
 * failing.
 */
using Tevro.Data.Type;

namespace Tevro.Client.Tests.Data.Records;

public class RoleAndGenderNameTests
{
    [Theory]
    [InlineData(1, "管理員", true)]
    [InlineData(2, "老師", true)]
    [InlineData(3, "家長", false)]
    [InlineData(0, "", false)]
    [InlineData(7, "", false)]
    [InlineData(-1, "", false)]
    public void RoleNumberGivesItsNameAndSide(int number, string name, bool isTeacher)
    {
        var role = (RoleType)number;
        Assert.Equal(name, role.ToName());
        Assert.Equal(isTeacher, role.IsTeacher());
    }

    [Theory]
    [InlineData(1, "男")]
    [InlineData(2, "女")]
    [InlineData(0, "")]
    [InlineData(9, "")]
    public void GenderNumberGivesItsName(int number, string name) =>
        Assert.Equal(name, ((GenderType)number).ToName());
}
