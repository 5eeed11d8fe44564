/*
 * Finds a component's method by name through reflection and calls it with at most one argument.
 * Lookups are cached by type and name, failed ones included, so the class hierarchy is normally
 * searched once per pair.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cometkin.Engine;

/// <summary>Calls an operation on a component by name (messages, animation events, delayed calls).</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? method, Type? parameter)> Methods = new();
    private static readonly object?[] NoArgs = Array.Empty<object?>();

    /// <summary>
    /// Invokes <paramref name="method"/> (no parameter, or one parameter that takes <paramref name="argument"/>).
    /// Returns false when the component has no such operation; a throwing operation is logged.
    /// </summary>
    public static bool Invoke(Component target, string method, object? argument, LogChannel? missingLog)
    {
        if (target.destroyed) return false;
        var (m, parameter) = Methods.GetOrAdd((target.GetType(), method), static key =>
        {
            var found = Find(key.Item1, key.Item2);
            var ps = found?.GetParameters();
            return (found, ps is { Length: 1 } ? ps[0].ParameterType : null);
        });
        if (m == null)
        {
            missingLog?.Info($"{target} has no operation '{method}'.");
            return false;
        }
        try
        {
            // A method without parameters drops the argument. A null argument for a value type
            // becomes its default, so an int parameter receives 0.
            if (parameter == null) m.Invoke(target, NoArgs);
            else m.Invoke(target, new[] { argument ?? DefaultOf(parameter) });
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw; the inner exception is the one worth
            // logging.
            target.Host.Log.Exception(e.InnerException ?? e, $"{method} of {target}");
        }
        catch (ArgumentException e)
        {
            target.Host.Log.Exception(e, $"{method} of {target}");
        }
        // True means the operation was found, even if it threw or the argument did not fit.
        return true;
    }

    private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private static MethodInfo? Find(Type type, string name)
    {
        // Goes from the most derived class down to the base one level at a time, which also finds
        // private methods of base classes.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Generic methods and those with two or more parameters are passed over, and the
                // search goes on.
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                if (m.GetParameters().Length <= 1) return m;
            }
        }
        return null;
    }
}
