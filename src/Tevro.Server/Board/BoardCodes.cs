namespace Tevro.Server.Board;

/// <summary>
/// The "code" values of a refused board action; they follow the sign-in codes. These refusals answer
/// status 200, so that the client, which takes any status from 400 up as no answer, can show the code.
/// </summary>
public static class BoardCodes
{
    public const int CardFull = 656;
    /// <summary>A value missing or not of its form (time, status, flag, date, id).</summary>
    public const int Malformed = 660;
    public const int UnknownStudent = 661;
    public const int UnknownCourse = 662;
    /// <summary>No item of that order on the record, or no to-do definition of that id.</summary>
    public const int UnknownItem = 663;
    public const int EnrolmentExists = 664;
    /// <summary>The student does not take the course.</summary>
    public const int NotEnrolled = 665;
    /// <summary>The course is not held today, so its day can no longer (or not yet) be changed.</summary>
    public const int NotToday = 666;
}
