using Tevro.Engine;

namespace Tevro.Data;

/// <summary>
/// Holds the signed-in user for the whole run and, as a screen component, pushes one of the user's
/// values to a display once when its screen starts.
/// </summary>
public class User : Component
{
    /// <summary>Which value of the user to show.</summary>
    public enum DataType
    {
        Name = 3,
    }

    /// <summary>Which event receives the value.</summary>
    public enum ValueType
    {
        String = 0,
        Boolean = 1,
        Int = 2,
    }

    /// <summary>The signed-in user; none before the first sign-in. A logout does not clear it.</summary>
    public static UserData? data;

    public DataType dataType = DataType.Name;
    public ValueType valueType = ValueType.String;
    public UIEvent<string> stringEvent = new();
    public UIEvent<bool> boolEvent = new();
    public UIEvent<int> intEvent = new();

    /// <summary>The user's name when a user is signed in and dataType is Name; otherwise none.</summary>
    public static object? GetData(DataType dataType) =>
        data != null && dataType == DataType.Name ? data.name : null;

    public void CallEvent(object? value, ValueType valueType)
    {
        switch (valueType)
        {
            case ValueType.String:
                stringEvent.Invoke(value?.ToString() ?? "");
                break;
            case ValueType.Boolean:
                boolEvent.Invoke(value is bool flag && flag);
                break;
            case ValueType.Int:
                intEvent.Invoke(value is int number ? number : 0);
                break;
        }
    }

    protected override void Start() => CallEvent(GetData(dataType), valueType);
}
