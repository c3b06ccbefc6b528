using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Tevro.Engine;

/// <summary>Creates components of a type through a cached compiled constructor call.</summary>
static class ComponentFactory
{
    static readonly ConcurrentDictionary<Type, Func<Component>> factories = new();

    public static Component Create(Type type) => factories.GetOrAdd(type, static t => Build(t))();

    static Func<Component> Build(Type type)
    {
        var constructor = type.GetConstructor(Type.EmptyTypes);
        if (constructor == null)
            return () => (Component)Activator.CreateInstance(type, nonPublic: true)!;
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(constructor), typeof(Component))).Compile();
    }
}
