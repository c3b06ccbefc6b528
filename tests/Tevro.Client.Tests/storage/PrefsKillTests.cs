using Security;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Xunit.Abstractions;

namespace Tevro.Client.Tests.Storage;

/// <summary>
/// A process killed in the middle of saving the preferences, many times over: every time, the next start
/// reads the whole of one save, the last one reported or the one under way, and never a broken file.
/// TEVRO_KILL_ROUNDS sets the number of kills (40 by default).
/// </summary>
[Collection(HttpGlobalsCollection.Name)]
public sealed class PrefsKillTests : IDisposable
{
    const string DEVICE = "device-kill";
    readonly string folder = Path.Combine(Path.GetTempPath(), "tevro-kill-" + Guid.NewGuid().ToString("N"));
    readonly IKeyValueStore store = Platform.Store;
    readonly IDeviceIdentity device = Platform.Device;
    readonly ITestOutputHelper output;

    public PrefsKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        Platform.Store = store;
        Platform.Device = device;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("TEVRO_KILL_ROUNDS"), out int rounds) && rounds > 0 ? rounds : 40;

    [Fact(Timeout = 240_000)]
    public async Task AKillDuringASaveLeavesTheLastSaveOrTheNextWholeAndReadable()
    {
        await Task.Yield();
        var random = new Random(23);
        int underWay = 0;
        for (int round = 1; round <= Rounds; round++)
        {
            using var writer = PrefsWriterProcess.Start(folder, DEVICE, round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(writer.WaitForSaves(random.Next(1, 4), TimeSpan.FromSeconds(30)),
                $"round {round}: the writer saved nothing: " + string.Join("\n", writer.Errors));
            // Anywhere from right after a reported save to well into the next ones.
            Thread.Sleep(random.Next(0, 12));
            writer.Kill();
            int reported = writer.LastSave;

            var lines = new List<string>();
            string stamp;
            using (Debug.AddSink(line => { if (line.Contains(folder, StringComparison.Ordinal)) lock (lines) lines.Add(line); }))
                stamp = ReadBack();
            Assert.True(lines.Count == 0, $"round {round}: " + string.Join("\n", lines));
            Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
            Assert.Empty(writer.Errors);
            Assert.Contains(stamp, new[] { $"{round}-{reported}", $"{round}-{reported + 1}" });
            if (stamp != $"{round}-{reported}") underWay++;
        }
        int leftovers = Directory.GetFiles(folder, "*.tmp").Length;
        output.WriteLine($"{Rounds} kills: {underWay} read the save under way, {Rounds - underWay} the last reported one; {leftovers} temporary files left");
    }

    /// <summary>Reads the file as a new start would: every entry of one and the same save, or a failure.</summary>
    string ReadBack()
    {
        Platform.Store = FileKeyValueStore.InFolder(folder);
        Platform.Device = new FixedDeviceIdentity(DEVICE);
        string? stamp = EncryptedPrefs.GetString("stamp", isEncrypt: false);
        Assert.NotNull(stamp);
        Assert.Equal("account-" + stamp, EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
        Assert.Equal("hash-" + stamp, EncryptedPrefs.GetString(Settings.PASSWORD_ENCRYPT_KEY));
        Assert.StartsWith("token-" + stamp + "ttt", EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Equal("login-" + stamp, EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY));
        return stamp;
    }
}
