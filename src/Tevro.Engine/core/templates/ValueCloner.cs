using System.Reflection;

namespace Tevro.Engine;

/// <summary>Shallow copies of plain objects, through the runtime's own member-wise clone.</summary>
static class ValueCloner
{
    static readonly Func<object, object> memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    public static object ShallowCopy(object original) => memberwiseClone(original);

    /// <summary>Plain classes marked [Serializable] are copied by value with templates; other objects are shared.</summary>
    public static bool IsCopiedByValue(Type type) =>
        type.IsClass && !type.IsArray && type != typeof(string) && type.IsDefined(typeof(SerializableAttribute), inherit: false) &&
        !typeof(Delegate).IsAssignableFrom(type) && !typeof(EngineObject).IsAssignableFrom(type) &&
        !typeof(UIEventBase).IsAssignableFrom(type) && !typeof(Texture).IsAssignableFrom(type) &&
        !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
}
