using System.Collections.Concurrent;
using Tevro.Engine;

namespace Security;

/// <summary>
/// Preferences over the platform's key-value store. In encrypted mode a logical key K with value V occupies
/// four store entries named N0..N3 (the PBKDF2 of K salted with the device id, cut in four); the value is
/// AES-encrypted under the device id, cut in four, and piece i is encrypted again under Ni. Neither the key
/// nor the value can be read from the store, and a changed device id makes every entry read as absent.
/// Reads and writes never raise errors: a missing or damaged entry reads as none.
/// </summary>
public static class EncryptedPrefs
{
    public const int DATA_CUT_LENGTH = 4;

    // Derived names depend on the device id too, so the cache starts over if the id ever changes.
    static ConcurrentDictionary<string, string> keysCache = new(StringComparer.Ordinal);
    static string keysCacheDeviceId = string.Empty;

    /// <summary>The platform's identifier of the device.</summary>
    public static string DeviceID => Platform.DeviceId;

    public static bool HasKey(string? key, bool isEncrypt = true)
    {
        if (string.IsNullOrWhiteSpace(key)) return false;
        try
        {
            if (!isEncrypt) return Invoke(store => store.HasKey(key));
            string[] names = Cut(EncryptKey(key));
            return Invoke(store => names.All(store.HasKey));
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static string? GetString(string? key, bool isEncrypt = true)
    {
        if (!HasKey(key, isEncrypt)) return null;
        try
        {
            if (!isEncrypt) return Invoke(store => store.GetString(key!));
            string[] names = Cut(EncryptKey(key!));
            string[] pieces = new string[DATA_CUT_LENGTH];
            ForEach(names, (i, name) => pieces[i] = AESUtil.Decrypt(Invoke(store => store.GetString(name))!, name));
            return AESUtil.Decrypt(string.Concat(pieces), DeviceID);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>A value of null leaves any stored entry as it is; use <see cref="DeleteKey"/> to remove it.</summary>
    public static void SetString(string? key, string? value, bool isEncrypt = true)
    {
        if (value == null) return;
        try
        {
            if (!isEncrypt)
            {
                Invoke(store => store.SetString(key!, value));
                return;
            }
            string[] pieces = Cut(EncryptValue(value));
            string[] names = Cut(EncryptKey(key!));
            ForEach(names, (i, name) => Invoke(store => store.SetString(name, AESUtil.Encrypt(pieces[i], name))));
        }
        catch (Exception)
        {
            // Whatever pieces were written read as absent or as none until the entry is written again.
        }
    }

    public static void DeleteKey(string? key, bool isEncrypt = true)
    {
        if (!HasKey(key, isEncrypt)) return;
        try
        {
            if (!isEncrypt)
            {
                Invoke(store => store.DeleteKey(key!));
                return;
            }
            ForEach(Cut(EncryptKey(key!)), name => Invoke(store => store.DeleteKey(name)));
        }
        catch (Exception)
        {
        }
    }

    /// <summary>
    /// Asks the store to write its contents to persistent storage. A failure is logged, not raised: the
    /// writes stay in the store's memory and go out with its next save.
    /// </summary>
    public static void Save()
    {
        try
        {
            Invoke(store => store.Save());
        }
        catch (Exception error)
        {
            Debug.Log($"preferences: save failed: {error.Message}");
        }
    }

    /// <summary>The derived storage name of a key: 128 hexadecimal characters, computed once per key.</summary>
    public static string EncryptKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string deviceId = DeviceID;
        if (keysCacheDeviceId != deviceId)
        {
            keysCache = new ConcurrentDictionary<string, string>(StringComparer.Ordinal);
            keysCacheDeviceId = deviceId;
        }
        return keysCache.GetOrAdd(key, k => HashUtil.PBKDF2(k, deviceId));
    }

    /// <summary>The outer ciphertext of a value.</summary>
    public static string EncryptValue(string value) => AESUtil.Encrypt(value, DeviceID);

    /// <summary>
    /// Cuts a text into <see cref="DATA_CUT_LENGTH"/> pieces of the length rounded up, the last ones shorter
    /// or empty: 5 characters give 2, 2, 1 and 0.
    /// </summary>
    public static string[] Cut(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Integer rounding: the same lengths as single-precision rounding for every realistic value,
        // without dropping characters from texts longer than 2^24.
        int pieceLength = (value.Length + DATA_CUT_LENGTH - 1) / DATA_CUT_LENGTH;
        string[] pieces = new string[DATA_CUT_LENGTH];
        for (int i = 0; i < DATA_CUT_LENGTH; i++)
        {
            int start = i * pieceLength;
            pieces[i] = start < value.Length ? value.Substring(start, Math.Min(pieceLength, value.Length - start)) : string.Empty;
        }
        return pieces;
    }

    /// <summary>Runs an operation on the platform's store.</summary>
    public static void Invoke(Action<IKeyValueStore> operation) => operation(Platform.Store);

    /// <summary>Runs an operation on the platform's store and returns its result.</summary>
    public static T Invoke<T>(Func<IKeyValueStore, T> operation) => operation(Platform.Store);

    public static void ForEach<T>(IEnumerable<T> items, Action<T> action)
    {
        foreach (var item in items) action(item);
    }

    public static void ForEach<T>(IEnumerable<T> items, Action<int, T> action)
    {
        int index = 0;
        foreach (var item in items) action(index++, item);
    }

    /// <summary>Forgets every derived name (measurements of the first use of a key).</summary>
    internal static void ClearKeysCache() => keysCache.Clear();
}
