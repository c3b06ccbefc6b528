using System.Diagnostics.CodeAnalysis;
using Net;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

// What the card actions share: the request on a record, the check that its answer still has a card to
// go to, and the hold that lets one press of a button be under way at a time.
public partial class TeacherTodoManager
{
    // Actions under way, by card key and kind; a repeat of one of them is dropped until its answer is in.
    [NonCopied] readonly HashSet<((int, int) key, string what)> pending = new();

    /// <summary>Holds the action until disposed; none when the same action of the card is still under way.</summary>
    IDisposable? Begin((int studentId, int courseId) key, string what)
    {
        if (!pending.Add((key, what))) return null;
        return new ScopeEnd(() => pending.Remove((key, what)));
    }

    bool IsPending((int studentId, int courseId) key, string what) => pending.Contains((key, what));

    /// <summary>A POST of the record's "studentId" and "courseId" followed by the given fields, in order.</summary>
    static Task<JsonData?> Post(string path, (int studentId, int courseId) key, params (string name, object? value)[] fields)
    {
        var parameters = new Dictionary<string, object?> { ["studentId"] = key.studentId, ["courseId"] = key.courseId };
        foreach (var (name, value) in fields) parameters[name] = value;
        return Http.GetJson(path, parameters, post: true, callEvent: true);
    }

    static bool IsSuccess([NotNullWhen(true)] JsonData? answer) => answer.IsSuccess();

    /// <summary>
    /// Whether the record a request was sent for is still the board's, with a live card: an answer that
    /// comes after another date (or a reload) replaced it is dropped.
    /// </summary>
    bool IsShown((int studentId, int courseId) key, StudentTodoData record, [NotNullWhen(true)] out TeacherTodoUI? card)
    {
        card = null;
        if (IsDestroyed || !todos.TryGetValue(key, out var current) || !ReferenceEquals(current, record)) return false;
        if (!todosUI.TryGetValue(key, out card) || card.IsDestroyed) return false;
        return true;
    }

    static void LogFailure(string line, JsonData? answer)
    {
        Debug.Log(line);
        Debug.Log(answer.ToJsonString());
    }
}
