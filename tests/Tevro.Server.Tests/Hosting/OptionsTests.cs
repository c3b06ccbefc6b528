/*
 * Checks how command-line text becomes server options and how bad values are refused. The parsing
 * and database-kind tests call ServerOptions.Parse and DatabaseTarget directly and start nothing.
 * The tests of Tevro settings start a temporary server, because there the refusal has to come out
 * of the start itself, as an OptionsValidationException that names the setting.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Tevro.Server.Data;
using Tevro.Server.Hosting;

namespace Tevro.Server.Tests.Hosting;

public class OptionsTests
{
    /// <summary>
    /// A value may follow its option as the next argument or after an equals sign. The options
    /// --db, --seed and --bench-day are taken out, and the rest reaches the host in its given
    /// order. Asking for a generated day also turns seeding on: "--bench-day 300" without --seed
    /// gives true and 300.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--db", "a.db", "--seed", "--urls", "http://x:1" }, "a.db", true, 0, new[] { "--urls", "http://x:1" })]
    [InlineData(new[] { "--db=Host=h;Database=d" }, "Host=h;Database=d", false, 0, new string[0])]
    [InlineData(new[] { "--urls", "http://y:2" }, ServerOptions.DefaultDatabase, false, 0, new[] { "--urls", "http://y:2" })]
    [InlineData(new[] { "--bench-day", "300", "--urls", "http://z:3" }, ServerOptions.DefaultDatabase, true, 300, new[] { "--urls", "http://z:3" })]
    [InlineData(new[] { "--seed", "--bench-day=10" }, ServerOptions.DefaultDatabase, true, 10, new string[0])]
    public void CommandLineSplitsServerOptionsFromHostOptions(string[] args, string db, bool seed, int generated, string[] rest)
    {
        var options = ServerOptions.Parse(args);
        Assert.Equal((db, seed, generated), (options.Database, options.Seed, options.GeneratedDay));
        Assert.Equal(rest, options.HostArgs);
    }

    /// <summary>
    /// The values 9 and 5001 lie just outside the range of 10 to 5000. "-20" is read as the
    /// option's value despite its dash, and an option with nothing after it is reported as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench-day", "9" }, "it is 9.")]
    [InlineData(new[] { "--bench-day=5001" }, "it is 5001.")]
    [InlineData(new[] { "--bench-day", "-20" }, "it is -20.")]
    [InlineData(new[] { "--bench-day", "many" }, "it is many.")]
    [InlineData(new[] { "--bench-day" }, "it is missing.")]
    public void ABadGeneratedDayIsRefusedWithItsRange(string[] args, string value)
    {
        var error = Assert.Throws<OptionsValidationException>(() => ServerOptions.Parse(args));
        Assert.Equal($"--bench-day must be a number of records from 10 to 5000; {value}", error.Message);
    }

    /// <summary>
    /// Text made of key=value pairs selects PostgreSQL, whichever host keyword or letter case it
    /// uses; a plain file name or path selects SQLite.
    /// </summary>
    [Theory]
    [InlineData("tevro.db", false)]
    [InlineData("/var/lib/tevro/centre.db", false)]
    [InlineData("Host=127.0.0.1;Port=5433;Database=tevro;Username=u;Password=p", true)]
    [InlineData("server=db;database=tevro", true)]
    public void DatabaseKindFollowsTheValue(string value, bool postgres) =>
        Assert.Equal(postgres, new DatabaseTarget(value).IsPostgres);

    [Fact]
    public void DatabaseDescriptionLeavesOutThePassword()
    {
        string text = new DatabaseTarget("Host=db;Port=5432;Database=tevro;Username=centre;Password=s3cret").Describe();
        Assert.DoesNotContain("s3cret", text);
        Assert.Contains("Database=tevro", text);
    }

    /// <summary>
    /// Besides values out of range, the rows cover text that is no number and a misspelt name:
    /// SessionIdleMinute, without its last letter, must stop the start rather than be ignored. Zero
    /// is allowed for the reminder interval but not for the prune interval.
    /// </summary>
    [Theory]
    [InlineData("--Tevro:SessionIdleMinutes=0", "Tevro:SessionIdleMinutes must be from 1 to")]
    [InlineData("--Tevro:MaxFailuresPerAccount=-1", "Tevro:MaxFailuresPerAccount must be from 1 to")]
    [InlineData("--Tevro:KeyLifetimeMinutes=999999999", "Tevro:KeyLifetimeMinutes must be from 1 to 527040; it is 999999999.")]
    [InlineData("--Tevro:PasswordIterations=10", "Tevro:PasswordIterations must be from 1000 to")]
    [InlineData("--Tevro:MaxItemsPerCard=0", "Tevro:MaxItemsPerCard must be from 1 to 1000; it is 0.")]
    [InlineData("--Tevro:MaxItemsPerCard=5000", "Tevro:MaxItemsPerCard must be from 1 to 1000; it is 5000.")]
    [InlineData("--Tevro:ReminderIntervalMinutes=-1", "Tevro:ReminderIntervalMinutes must be from 0 to")]
    [InlineData("--Tevro:PruneIntervalMinutes=0", "Tevro:PruneIntervalMinutes must be from 1 to")]
    [InlineData("--Tevro:SessionIdleMinutes=an hour", "Tevro:SessionIdleMinutes")]
    [InlineData("--Tevro:SessionIdleMinute=30", "SessionIdleMinute")]
    public async Task ABadSettingStopsTheStartAndNamesTheSetting(string arg, string message)
    {
        var error = await Assert.ThrowsAsync<OptionsValidationException>(() => ServerApp.StartTemporaryAsync(seed: false, arg));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public async Task EveryBadSettingIsNamedAtOnce()
    {
        var error = await Assert.ThrowsAsync<OptionsValidationException>(() =>
            ServerApp.StartTemporaryAsync(seed: false, "--Tevro:FailureWindowMinutes=0", "--Tevro:MaxOpenKeysPerAddress=0"));
        // Takes the name out of each message: "Tevro:FailureWindowMinutes must be ..." is cut at
        // the first space and then at the colon, leaving "FailureWindowMinutes". The order of the
        // failures is compared too.
        Assert.Equal(["FailureWindowMinutes", "MaxOpenKeysPerAddress"],
            error.Failures.Select(f => f.Split(' ')[0].Split(':')[1]));
    }

    [Fact]
    public async Task GoodSettingsStart()
    {
        // Both values are the lowest their ranges allow, so this also shows that the lower limits
        // are included.
        await using var server = await ServerApp.StartTemporaryAsync(seed: false, "--Tevro:SessionIdleMinutes=1", "--Tevro:PasswordIterations=1000");
        Assert.Equal(1, server.Services.GetRequiredService<SessionSettings>().SessionIdleMinutes);
    }
}
