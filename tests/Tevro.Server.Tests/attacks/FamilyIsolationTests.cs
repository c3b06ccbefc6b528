using System.Net;

namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// A parent aims every endpoint and every id parameter any endpoint reads (and a few more a guesser would
/// try, in any letter case) at another family: the answers are exactly those of a plain call, the
/// staff side refuses, another family's rows stay as they were and their session lives on.
/// </summary>
public abstract class FamilyIsolationTests<TServer>(TServer fixture) : AttackTests<TServer>(fixture) where TServer : LoggedServer
{
    static readonly string[] guesses = ["id", "parentId", "userId", "studentsId", "childId", "account", "uid", "familyId"];

    [SkippableFact]
    public async Task AParentCannotReadOrChangeAnotherFamilysDataThroughAnyPathOrParameter()
    {
        var values = await TargetAsync();
        using var victim = await ParentAsync(1);
        using var attacker = await ParentAsync(2);
        int victimId = (await victim.GetAsync("u/profile"))["id"].GetInt32();
        string rows = await RowsAsync();

        // Every name some endpoint reads or a guesser would try, each holding the other family's ids.
        var foreign = Endpoints.All.SelectMany(e => e.FieldNames).Where(n => n.Contains("id", StringComparison.OrdinalIgnoreCase))
            .Concat(guesses).Distinct()
            .Select(n => (Name: n, Value: (object?)(n switch
            {
                "courseId" => values["$c"],
                "parentId" or "userId" or "familyId" => victimId,
                "account" => "parent01",
                _ => values["$s"],
            }))).ToList();
        int probes = 0;
        foreach (var endpoint in Endpoints.All.Where(e => e.Side is Side.SignedIn or Side.Parent && e.Path != "u/logout"))
        {
            var own = FieldsOf(endpoint, values).Where(f => f.Item1 is "year" or "month" or "day").ToArray();
            string plain = (await CallAsync(attacker, endpoint, own)).ToString();
            foreach (var (name, value) in foreign)
            {
                foreach (string spelt in new[] { name, name.ToUpperInvariant() })
                {
                    var answer = await CallAsync(attacker, endpoint, [.. own, (spelt, value)]);
                    Assert.True(plain == answer.ToString(), $"{endpoint} with {spelt}={value}: {answer}");
                    probes++;
                }
            }
        }

        foreach (var endpoint in Endpoints.All.Where(e => e.Side == Side.Staff))
        {
            var answer = await CallAsync(attacker, endpoint, [.. FieldsOf(endpoint, values), .. foreign.Select(f => (f.Name, f.Value))]);
            Assert.Equal(HttpStatusCode.Forbidden, answer.Status);
        }

        var logout = Endpoints.All.Single(e => e.Path == "u/logout");
        Assert.True((await CallAsync(attacker, logout, [.. foreign.Select(f => (f.Name, f.Value))])).Success);
        Assert.Equal(HttpStatusCode.Unauthorized, (await attacker.GetAsync("u/profile")).Status);
        Assert.Equal("parent01", (await victim.GetAsync("u/profile")).Text("account"));
        Assert.Equal(rows, await RowsAsync());
        Assert.True(probes > 100, $"only {probes} probes");
    }
}
