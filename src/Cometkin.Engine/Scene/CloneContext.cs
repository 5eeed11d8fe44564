using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Cometkin.Engine;

/// <summary>
/// The map from an original tree to its copy while a copy is being made. References to objects and components
/// inside the original tree are pointed at their copies; everything else (assets, other templates) is kept.
/// </summary>
public sealed class CloneContext
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Map(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of an object or component of the original tree, or the value itself when it is outside.</summary>
    public T? Remap<T>(T? value) where T : class
    {
        if (value == null) return null;
        return _map.TryGetValue(value, out var c) ? (T)c : value;
    }

    /// <summary>Copies public and <see cref="SerializedAttribute"/> fields from one component to another of the same type.</summary>
    public void CopyFields(Component source, Component target)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType));
        }
    }

    private object? CopyValue(object? value, Type declared)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return Remap(value);
            case string:
                return value;
            case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    var et = arr.GetType().GetElementType()!;
                    if (!et.IsValueType)
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), et), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    var et = value.GetType().GetGenericArguments()[0];
                    foreach (var item in list) copy.Add(et.IsValueType ? item : CopyValue(item, et));
                    return copy;
                }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NotClonedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                bool include = f.IsPublic || f.IsDefined(typeof(SerializedAttribute));
                if (include) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
