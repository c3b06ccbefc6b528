using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tevro.Engine;

/// <summary>
/// Per-type compiled field copy for template copies. Values, strings and shared references (textures,
/// records) are taken over; engine objects and rectangles are remapped; lists and arrays are new with their
/// elements remapped; events are cloned with their persistent calls retargeted; plain classes marked
/// [Serializable] are copied by value (as settings objects should be). A delegate bound to one engine
/// object (a layout's binding) is remapped like a reference; closures, event backing fields and fields
/// marked [NonCopied] keep the copy's own initial value; read-only fields keep theirs too, except
/// read-only lists and events, which are filled in place.
/// </summary>
static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, Action<object, object, CopyMap>> cache = new();
    static readonly MethodInfo remap = typeof(CopyMap).GetMethod(nameof(CopyMap.RemapOrNull))!;
    static readonly MethodInfo remapRect = typeof(CopyMap).GetMethod(nameof(CopyMap.RemapRect))!;
    static readonly MethodInfo copyList = typeof(CopyMap).GetMethod(nameof(CopyMap.CopyList))!;
    static readonly MethodInfo copyArray = typeof(CopyMap).GetMethod(nameof(CopyMap.CopyArray))!;
    static readonly MethodInfo cloneValue = typeof(CopyMap).GetMethod(nameof(CopyMap.CloneValue))!;
    static readonly MethodInfo copyListInto = typeof(CopyMap).GetMethod(nameof(CopyMap.CopyListInto))!;
    static readonly MethodInfo cloneEvent = typeof(CopyMap).GetMethod(nameof(CopyMap.CloneEvent))!;
    static readonly MethodInfo copyEventInto = typeof(CopyMap).GetMethod(nameof(CopyMap.CopyEventInto))!;
    static readonly MethodInfo retargetInside = typeof(CopyMap).GetMethod(nameof(CopyMap.RemapBinding))!;

    public static Action<object, object, CopyMap> For(Type type) => cache.GetOrAdd(type, Build);

    static Action<object, object, CopyMap> Build(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(CopyMap), "map");
        var s = Expression.Variable(type, "s");
        var t = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(source, type)),
            Expression.Assign(t, Expression.Convert(target, type)),
        };
        foreach (var field in FieldsOf(type))
        {
            var step = CopyField(field, s, t, map);
            if (step != null) body.Add(step);
        }
        if (body.Count == 2) return static (_, _, _) => { };
        return Expression.Lambda<Action<object, object, CopyMap>>(Expression.Block(new[] { s, t }, body), source, target, map).Compile();
    }

    /// <summary>Instance fields declared by the type and its bases below the engine's own base types.</summary>
    static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var current = type; current != null && current != typeof(Component) && current != typeof(object) && current != typeof(EngineObject); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonCopiedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && (field.IsInitOnly || IsEventField(current, field))) continue;
                yield return field;
            }
        }
    }

    static bool IsEventField(Type type, FieldInfo field) =>
        type.GetEvent(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) != null;

    static Expression? CopyField(FieldInfo field, Expression s, Expression t, Expression map)
    {
        var type = field.FieldType;
        if (typeof(Delegate).IsAssignableFrom(type))
            return Expression.Assign(Expression.Field(t, field), Expression.Call(map, retargetInside.MakeGenericMethod(type), Expression.Field(s, field), Expression.Field(t, field)));
        var from = Expression.Field(s, field);
        var to = Expression.Field(t, field);
        bool isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        bool isEvent = typeof(UIEventBase).IsAssignableFrom(type);
        if (field.IsInitOnly)
        {
            if (isEvent) return Expression.Call(map, copyEventInto, from, to);
            if (isList) return Expression.Call(map, copyListInto.MakeGenericMethod(type.GetGenericArguments()[0]), from, to);
            return null;
        }
        if (type.IsValueType || type == typeof(string) || type.IsPointer) return Expression.Assign(to, from);
        if (typeof(EngineObject).IsAssignableFrom(type)) return Expression.Assign(to, Expression.Call(map, remap.MakeGenericMethod(type), from));
        if (type == typeof(RectTransform)) return Expression.Assign(to, Expression.Call(map, remapRect, from));
        if (isEvent) return Expression.Assign(to, Expression.Call(map, cloneEvent.MakeGenericMethod(type), from));
        if (isList) return Expression.Assign(to, Expression.Call(map, copyList.MakeGenericMethod(type.GetGenericArguments()[0]), from));
        if (type.IsSZArray) return Expression.Assign(to, Expression.Call(map, copyArray.MakeGenericMethod(type.GetElementType()!), from));
        if (ValueCloner.IsCopiedByValue(type)) return Expression.Assign(to, Expression.Call(map, cloneValue.MakeGenericMethod(type), from));
        if (field.IsDefined(typeof(CompilerGeneratedAttribute)) && type == typeof(object)) return null;
        return Expression.Assign(to, from);
    }
}
