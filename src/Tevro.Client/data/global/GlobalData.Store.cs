using System.Globalization;
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Data;

/// <summary>The store: one value per registered key, change listeners and batches of sets.</summary>
public partial class GlobalData
{
    public static readonly Dictionary<DataType, DataParameter> data = new()
    {
        [DataType.Version] = new DataParameter("版本", null),
    };

    /// <summary>Listeners per key, by id, in registration order.</summary>
    public static readonly Dictionary<DataType, OrderedDictionary<int, Action<object?>>> cangeEvents = new();

    /// <summary>A batch is open: sets are stored but their refresh and listeners wait for <see cref="EndSet"/>.</summary>
    public static bool isSet;
    public static bool isChange;
    public static readonly List<DataType> changeTypeList = new();

    /// <summary>Equal callbacks get equal ids while any key holds them; ids are never reused.</summary>
    static readonly Dictionary<Delegate, int> callbackIds = new();
    static readonly Dictionary<int, Delegate> idCallbacks = new();
    static int lastListenerId;

    public static bool Has(DataType type) => Get(type) != null;

    public static object? Get(DataType type) => data.TryGetValue(type, out var entry) ? entry.value : null;

    public static T? Get<T>(DataType type) => Get(type) is T value ? value : default;

    public static string? GetString(DataType type) => Get(type)?.ToString();

    public static int GetInt(DataType type, int defaultValue) =>
        int.TryParse(GetString(type), NumberStyles.Integer, CultureInfo.CurrentCulture, out int value) ? value : defaultValue;

    public static long GetLong(DataType type, long defaultValue) =>
        long.TryParse(GetString(type), NumberStyles.Integer, CultureInfo.CurrentCulture, out long value) ? value : defaultValue;

    public static float GetFloat(DataType type, float defaultValue) =>
        float.TryParse(GetString(type), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float value)
            ? value
            : defaultValue;

    public static bool GetBoolean(DataType type, bool defaultValue) => Get(type) is bool value ? value : defaultValue;

    public static Texture? GetSprite(DataType type, Texture? defaultSprite) => Get(type) as Texture ?? defaultSprite;

    public static Material? GetMaterial(DataType type, Material? defaultValue) => Get(type) as Material ?? defaultValue;

    public static Vector3 GetVector3(DataType type) => GetVector3(type, Vector3.Zero);

    public static Vector3 GetVector3(DataType type, Vector3 defaultValue) => Get(type) is Vector3 value ? value : defaultValue;

    public static Color GetColor(DataType type) => GetColor(type, Color.White);

    public static Color GetColor(DataType type, Color defaultValue) => Get(type) is Color value ? value : defaultValue;

    /// <summary>Stores a value of a registered key, refreshes the screens if asked and tells the key's listeners.</summary>
    public static void Set(DataType type, object? value, bool updataSceneData = true)
    {
        if (!data.TryGetValue(type, out var entry)) return;
        entry.value = value;
        if (isSet)
        {
            isChange = true;
            if (!changeTypeList.Contains(type)) changeTypeList.Add(type);
            return;
        }
        if (updataSceneData) UpdataScene();
        CallListeners(type, value);
    }

    public static void SetString(DataType type, string? value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetInt(DataType type, int value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetLong(DataType type, long value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetFloat(DataType type, float value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetSprite(DataType type, Texture? value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetBoolean(DataType type, bool value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetVector3(DataType type, Vector3 value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetMaterial(DataType type, Material? value, bool updataSceneData = true) => Set(type, value, updataSceneData);
    public static void SetColor(DataType type, Color value, bool updataSceneData = true) => Set(type, value, updataSceneData);

    /// <summary>Clears a value and refreshes the screens; listeners are not told.</summary>
    public static void Delete(DataType type)
    {
        if (!data.TryGetValue(type, out var entry)) return;
        entry.value = null;
        UpdataScene();
    }

    /// <summary>Listens to a key with a typed callback; the same callback always gets the same id and is registered once.</summary>
    public static int AddOnChangeListener<T>(DataType type, Action<T>? callback)
    {
        if (callback == null) return 0;
        if (!callbackIds.TryGetValue(callback, out int id))
        {
            id = ++lastListenerId;
            callbackIds[callback] = id;
            idCallbacks[id] = callback;
        }
        var listeners = ListenersOf(type);
        if (!listeners.ContainsKey(id))
            listeners.Add(id, value => callback(value == null ? default! : (T)value));
        return id;
    }

    /// <summary>Listens to a key ignoring the value; every call registers a new listener.</summary>
    public static int AddOnChangeListener(DataType type, Action? callback)
    {
        if (callback == null) return 0;
        int id = ++lastListenerId;
        ListenersOf(type).Add(id, _ => callback());
        return id;
    }

    /// <summary>Removes a listener; a callback no key listens with any more is let go.</summary>
    public static void RemoveOnChangeListener(DataType type, int id)
    {
        if (!cangeEvents.TryGetValue(type, out var listeners) || !listeners.Remove(id)) return;
        if (!idCallbacks.TryGetValue(id, out var callback)) return;
        foreach (var other in cangeEvents.Values)
            if (other.ContainsKey(id)) return;
        idCallbacks.Remove(id);
        callbackIds.Remove(callback);
    }

    /// <summary>Opens a batch; batches do not nest, a second one forgets what the first recorded.</summary>
    public static void BeginSet()
    {
        isSet = true;
        isChange = false;
        changeTypeList.Clear();
    }

    /// <summary>Closes the batch: one refresh and one call per listener of each changed key, with its latest value.</summary>
    public static void EndSet()
    {
        isSet = false;
        if (isChange)
        {
            UpdataScene();
            foreach (var type in changeTypeList.ToArray())
                CallListeners(type, Get(type));
        }
        isChange = false;
        changeTypeList.Clear();
    }

    /// <summary>Stores the application's version under <see cref="DataType.Version"/>.</summary>
    public static void UpdateBaseData() => SetString(DataType.Version, Platform.AppVersion, false);

    public static void Init() => UpdateBaseData();

    public static void InitListener()
    {
    }

    static OrderedDictionary<int, Action<object?>> ListenersOf(DataType type)
    {
        if (!cangeEvents.TryGetValue(type, out var listeners))
        {
            listeners = new OrderedDictionary<int, Action<object?>>();
            cangeEvents[type] = listeners;
        }
        return listeners;
    }

    static void CallListeners(DataType type, object? value)
    {
        if (!cangeEvents.TryGetValue(type, out var listeners)) return;
        // A listener may add or remove listeners while being told.
        foreach (var listener in listeners.Values.ToArray()) listener(value);
    }
}
