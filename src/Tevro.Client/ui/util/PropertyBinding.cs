using System.Reflection;

namespace Tevro.UI;

/// <summary>
/// A layout's binding to a property of an object, as a delegate bound to that object: a template copy
/// binds it to the copied object, as it does with references.
/// </summary>
public static class PropertyBinding
{
    public static Func<T> Getter<T>(object target, string property) =>
        (Func<T>)Delegate.CreateDelegate(typeof(Func<T>), target, Property(target, property).GetMethod
            ?? throw new ArgumentException($"{property} cannot be read", nameof(property)));

    public static Action<T> Setter<T>(object target, string property) =>
        (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, Property(target, property).SetMethod
            ?? throw new ArgumentException($"{property} cannot be written", nameof(property)));

    static PropertyInfo Property(object target, string property) =>
        target.GetType().GetProperty(property, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new ArgumentException($"{target.GetType().Name} has no property {property}", nameof(property));
}
