// Saves the client's preferences in a loop until it is killed, so that a test can kill it in the middle
// of a save. Arguments: the config folder, the device id, and a round label that goes into each value.
// After each save returns, the save's number is written to standard output.
using Security;
using Tevro.Data;
using Tevro.Engine;

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Tevro.PrefsWriter FOLDER DEVICE_ID ROUND");
    return 2;
}
Debug.WriteToConsole = false;
using var failures = Debug.AddSink(line => Console.Error.WriteLine(line));
Platform.Store = FileKeyValueStore.InFolder(args[0]);
Platform.Device = new FixedDeviceIdentity(args[1]);
string round = args[2];
// A long token makes each save write a file of some size, so kills land inside the write as well.
string padding = new('t', 4000);
for (int save = 1; ; save++)
{
    string stamp = $"{round}-{save}";
    EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, "account-" + stamp);
    EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, "hash-" + stamp);
    EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token-" + stamp + padding);
    EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, "login-" + stamp);
    EncryptedPrefs.SetString("stamp", stamp, isEncrypt: false);
    EncryptedPrefs.Save();
    Console.Out.WriteLine(save);
    Console.Out.Flush();
}
