/*
 * Drives random requests at one server slot until told to stop, and sorts how they end. RunAsync
 * loops over ReadAsync and WriteAsync, and both go through SendAsync, which boils an HTTP exchange
 * down to an answer, a loss or an error text. Timings and errors go to the tally passed in for the
 * phase, while writes whose effect can be checked later also go to the ledger shared with the
 * other clients. The slot supplies the current address, holds the loop back while its process is
 * down and decides whether a failure counts as a loss.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Tevro.Server.Tests.Durability;

/// <summary>
/// One client of the load: a teacher's device reading day boards (its own centre's, a parent's) and
/// sending every kind of teacher write to today's records, each write entered in the ledger with
/// how it ended.
/// </summary>
public sealed class LoadClient(HttpClient http, ServerSlot slot, string staffToken, IReadOnlyList<string> parentTokens,
    IReadOnlyList<LoadRecord> records, DateOnly today, WriteLedger ledger, int seed)
{
    /// <summary>Refusals the load itself makes likely: no item at that place (deleted meanwhile), a full card.</summary>
    static readonly int[] ExpectedRefusals = [663, 656];

    /// <summary>
    /// Random is not thread-safe, so one client must not run in two loops at once; its sequence
    /// carries on from one phase into the next.
    /// </summary>
    readonly Random random = new(seed);

    public async Task RunAsync(LoadTally tally, CancellationToken stop, bool writesOnly)
    {
        // The token is tested between requests and not handed to SendAsync, so a write already
        // sent still runs to its end and gets an outcome.
        while (!stop.IsCancellationRequested)
        {
            await slot.WaitUpAsync();
            if (!writesOnly && random.Next(2) == 0)
                await ReadAsync(tally);
            else
                await WriteAsync(tally);
        }
    }

    async Task ReadAsync(LoadTally tally)
    {
        // Picks 0 to 6 read today's board as staff, 7 and 8 a staff board up to a week either way,
        // and 9 a parent's board on such a day. A lost read is neither timed nor reported as an
        // error.
        int pick = random.Next(10);
        var day = pick < 7 ? today : today.AddDays(random.Next(-7, 8));
        string side = pick < 9 ? "t" : "p";
        string token = side == "t" ? staffToken : parentTokens[random.Next(parentTokens.Count)];
        string path = $"u/{side}/students/todos?year={day.Year}&month={day.Month}&day={day.Day}&";
        long started = Stopwatch.GetTimestamp();
        var sent = await SendAsync(HttpMethod.Get, path, token, []);
        if (sent.Answer is { Success: true })
            tally.Read(Stopwatch.GetTimestamp() - started);
        else if (!sent.Lost)
            tally.Error($"GET {path}: {sent.Error ?? sent.Answer?.Text}");
    }

    async Task WriteAsync(LoadTally tally)
    {
        var record = records[random.Next(records.Count)];
        var (path, fields, field, value) = NextWrite();
        path = "u/t/student/" + path;
        long started = Stopwatch.GetTimestamp();
        var sent = await SendAsync(HttpMethod.Post, path, staffToken,
            [("studentId", Text(record.StudentId)), ("courseId", Text(record.CourseId)), .. fields]);
        long ended = Stopwatch.GetTimestamp();
        WriteOutcome outcome;
        // A lost write may or may not have reached the database, so it is entered as Unknown. Its
        // end is moved back to the kill, because the dead process could not have stored it later,
        // however late the client noticed.
        if (sent.Lost)
        {
            outcome = WriteOutcome.Unknown;
            ended = slot.KilledAt;
        }
        else if (sent.Answer is { Success: true })
        {
            outcome = WriteOutcome.Acked;
        }
        else if (sent.Answer is { } refusal && ExpectedRefusals.Contains(refusal.Code))
        {
            outcome = WriteOutcome.Refused;
        }
        else
        {
            // Any other failure is a fault of the run; returning here keeps it out of both the
            // write counts and the ledger.
            tally.Error($"POST {path} {string.Join('&', fields.Select(f => f.Item1 + "=" + f.Item2))}: {sent.Error ?? sent.Answer?.Text}");
            return;
        }

        tally.Write(ended - started, outcome);
        if (field is not null)
            ledger.Field(record.Key, field, new FieldWrite(value, started, ended, outcome));
        else if (path.EndsWith("todo/add", StringComparison.Ordinal))
            ledger.Item(record.Key, +1, outcome);
        else if (path.EndsWith("todo/delete", StringComparison.Ordinal))
            ledger.Item(record.Key, -1, outcome);
        else if (path.EndsWith("messaging", StringComparison.Ordinal))
            ledger.Reminder(record.StudentId, outcome);
    }

    /// <summary>One of the teacher writes, at random: its path, its fields besides the card, and the record field it sets.</summary>
    (string Path, (string, string)[] Fields, string? Field, string Value) NextWrite()
    {
        string time = $"{random.Next(7, 21):00}:{random.Next(60):00}";
        string order = Text(random.Next(1, 4));
        string takeOff = random.Next(2) == 0 ? "True" : "False";
        // Cases 2 and 3 set and clear the same field, so an empty pickUp is a recorded value too.
        // Case 4 sends "True" but records "true".
        return random.Next(10) switch
        {
            0 => ("arrive", [("time", time)], "arrive", time),
            1 => ("leave", [("time", time)], "leave", time),
            2 => ("pick-up", [("time", time)], "pickUp", time),
            3 => ("pick-up", [("time", "")], "pickUp", ""),
            4 => ("take-off", [("takeOff", takeOff)], "takeOff", takeOff.ToLowerInvariant()),
            5 => ("pick-up/messaging", [], null, ""),
            6 => ("status", [("todoOrder", order), ("todoStatus", Text(random.Next(3)))], null, ""),
            7 => ("todo/change", [("todoOrder", order), ("todoId", Text(random.Next(1, 9)))], null, ""),
            8 => ("todo/add", [("todoId", Text(random.Next(1, 9)))], null, ""),
            _ => ("todo/delete", [("todoOrder", order)], null, ""),
        };
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    sealed record Answer(bool Success, int Code, string Text);

    /// <summary>The answer; or lost, when the request failed while its server was being killed; or the error.</summary>
    async Task<(Answer? Answer, bool Lost, string? Error)> SendAsync(HttpMethod method, string path, string token, (string, string)[] fields)
    {
        using var request = new HttpRequestMessage(method, slot.BaseUrl + "tevro/api/" + path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (method == HttpMethod.Post)
            request.Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        // Counted before the try and given back in its finally, so that InFlight stays balanced
        // whichever way the request ends; DurabilityRun times the kill by that number.
        slot.Sent();
        try
        {
            using var response = await http.SendAsync(request);
            string body = await response.Content.ReadAsStringAsync();
            if (response.StatusCode != HttpStatusCode.OK)
                return (null, false, $"status {(int)response.StatusCode} {body}");
            using var json = JsonDocument.Parse(body);
            var root = json.RootElement;
            // A missing code becomes 0, which is not among the expected refusals, so such a
            // failure is reported as an error.
            return (new Answer(root.GetProperty("success").GetBoolean(),
                root.TryGetProperty("code", out var code) ? code.GetInt32() : 0, body), false, null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException)
        {
            // The slot's state is read when the failure is caught: down means lost, up means a
            // real error. A request timeout arrives here as TaskCanceledException and is judged
            // the same way.
            return slot.IsDown ? (null, true, null) : (null, false, e.GetType().Name + ": " + e.Message);
        }
        catch (JsonException e)
        {
            return (null, false, "not JSON: " + e.Message);
        }
        finally
        {
            slot.Returned();
        }
    }
}
