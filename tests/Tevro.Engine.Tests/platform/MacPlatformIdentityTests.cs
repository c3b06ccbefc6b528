/*
 * Tests how a Mac's hardware UUID is obtained: ToolOutput.Run starts a program and returns its
 * output, and MacPlatformIdentity.Parse picks the UUID out of such text. Parsing is tested on a
 * fixed listing, so it needs no Mac. The runner is tested with small Unix programs, including ones
 * that are missing, fail or outlast the time limit, for which it must return null.
 */
namespace Tevro.Engine.Tests.Platform;

public class MacPlatformIdentityTests
{
    const string IOREG_LISTING = """
        +-o Mac14,2  <class IOPlatformExpertDevice, id 0x100000219, registered, matched, active, busy 0 (31 ms), retain 37>
            {
              "IOPlatformSerialNumber" = "C02XXXXXXXXX"
              "manufacturer" = <"Apple Inc.">
              "IOPlatformUUID" = "1A2B3C4D-5E6F-4A8B-9C0D-1E2F3A4B5C6D"
              "model" = <"Mac14,2">
            }
        """;

    /// <summary>
    /// Beyond the good listing, a longer key name must not match by its beginning, and a value that
    /// is no UUID gives null, as do empty and null listings.
    /// </summary>
    public static TheoryData<string?, string?> Listings => new()
    {
        { IOREG_LISTING, "1A2B3C4D-5E6F-4A8B-9C0D-1E2F3A4B5C6D" },
        { IOREG_LISTING.Replace("\"IOPlatformUUID\"", "\"IOPlatformUUIDs\""), null },
        { IOREG_LISTING.Replace("1A2B3C4D-5E6F-4A8B-9C0D-1E2F3A4B5C6D", "not a uuid"), null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Listings))]
    public void TheUuidIsReadFromIoregsListing(string? listing, string? uuid) =>
        Assert.Equal(uuid, MacPlatformIdentity.Parse(listing));

    [Fact]
    public void AToolsOutputComesBackWithItsArgumentsPassedAsTheyAre()
    {

        // The second argument would start another command if a shell read it. Passed directly,
        // echo prints it after a space and adds the line break expected below.
        string? output = ToolOutput.Run("/bin/echo", ["\"IOPlatformUUID\" = \"1A2B3C4D-5E6F-4A8B-9C0D-1E2F3A4B5C6D\"", "; rm -rf x"], TimeSpan.FromSeconds(5));

        Assert.Equal("\"IOPlatformUUID\" = \"1A2B3C4D-5E6F-4A8B-9C0D-1E2F3A4B5C6D\" ; rm -rf x\n", output);
        Assert.Equal("1A2B3C4D-5E6F-4A8B-9C0D-1E2F3A4B5C6D", MacPlatformIdentity.Parse(output));
    }

    [Theory]
    [InlineData("/no/such/program", new string[0])]
    [InlineData("/bin/false", new string[0])]
    // Sleeping exits 0 with no output, so giving "" instead of nothing means the limit was not kept;
    // the length is made unique so that no other sleeper is taken for this one.
    [InlineData("/bin/sleep", new[] { "30.*" })]
    public void AToolThatIsMissingFailsOrHangsGivesNothingAndIsNotLeftRunning(string program, string[] arguments)
    {
        // Replaces the star with six random digits, so "30.*" becomes for example "30.004217":
        // still about 30 seconds, but recognisable among the running processes.
        arguments = [.. arguments.Select(a => a.Replace("*", Random.Shared.Next(1_000_000).ToString("000000", System.Globalization.CultureInfo.InvariantCulture)))];
        Assert.Null(ToolOutput.Run(program, arguments, TimeSpan.FromMilliseconds(300)));
        // A killed process leaves the process table a moment after the signal.
        string command = string.Join(' ', [program, .. arguments]);
        Assert.True(SpinWait.SpinUntil(() => !RunningCommandLines().Contains(command), TimeSpan.FromSeconds(10)), command + " was left running");
    }

    /// <summary>The command lines of the processes running now (Linux), arguments joined by spaces.</summary>
    static IEnumerable<string> RunningCommandLines()
    {
        // Without /proc nothing is listed, and the check for a left-over process passes at once.
        if (!Directory.Exists("/proc")) yield break;
        foreach (string dir in Directory.EnumerateDirectories("/proc"))
        {
            string text;
            // A process can end between the listing and the read, and some folders here belong to
            // no process; both are skipped.
            try { text = File.ReadAllText(Path.Combine(dir, "cmdline")); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            // The kernel separates and ends the arguments with NUL, so trimming first avoids a
            // trailing space that would break the comparison.
            yield return text.TrimEnd('\0').Replace('\0', ' ');
        }
    }
}
