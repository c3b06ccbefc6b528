/*
 * A student with one grade and one parent; ParentId is the Id of a Users row.
 */
namespace Tevro.Server.Data.Entities;

public class Student
{
    public int Id { get; set; }
    public string Number { get; set; } = "";
    public string Name { get; set; } = "";
    public int GradeId { get; set; }
    public int ParentId { get; set; }
    public string Birth { get; set; } = "";
}
