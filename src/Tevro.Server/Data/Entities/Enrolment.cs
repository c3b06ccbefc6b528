/*
 * Ties one student to one course; the pair is the key.
 */
namespace Tevro.Server.Data.Entities;

public class Enrolment
{
    public int StudentId { get; set; }
    public int CourseId { get; set; }
}
