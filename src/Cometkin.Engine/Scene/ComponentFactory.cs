/*
 * Checks a run-time type before creating a component from it: it must be a concrete Component, not
 * Transform, with a public constructor without arguments. Each refusal is logged and gives null,
 * so callers must handle null, as Cloner does by skipping that component.
 */
namespace Cometkin.Engine;

/// <summary>Makes components of types known only at run time.</summary>
internal static class ComponentFactory
{
    public static Component? Create(Type type, LogChannel log)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            log.Error($"{type.FullName} is not a component type that can be added.");
            return null;
        }
        if (type == typeof(Transform))
        {
            log.Error("An object has exactly one Transform; it cannot be added.");
            return null;
        }
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            log.Error($"{type.FullName} has no constructor without arguments; the component was not added.");
            return null;
        }
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            // Activator wraps an exception from the constructor, so the inner message names the
            // real cause.
            log.Error($"{type.FullName} could not be created: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
    }
}
