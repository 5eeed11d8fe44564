/*
 * Forwards static calls to one PhysicsSystem and keeps no state of its own, so settings and layer
 * rules belong to that system and not to this class. Queries sync moved transforms and changed
 * shapes into the world before they search, so they need no physics step first. They share that
 * system's candidate buffer.
 */
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's <see cref="PhysicsSystem"/>; the rules are documented there.</summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = LayerRegistry.DefaultRaycastLayers;
    /// <summary>
    /// All 32 bits are set, so the filter's test of mask &amp; (1 &lt;&lt; layer) passes for layers
    /// 0 to 31.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on each access, so calls follow a change of current host; throws
    /// InvalidOperationException if that host has no physics system.
    /// </summary>
    private static PhysicsSystem System => PhysicsSystem.Of(EngineHost.Current);

    public static Vector2 gravity
    {
        get => System.gravity;
        // A non-finite value is logged and the old gravity stays.
        set => System.gravity = value;
    }

    public static bool queriesHitTriggers
    {
        get => System.queriesHitTriggers;
        // Filters queries only; trigger callbacks come whatever this is set to.
        set => System.queriesHitTriggers = value;
    }

    /// <inheritdoc cref="PhysicsSystem.Raycast"/>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, distance, layerMask);

    /// <inheritdoc cref="PhysicsSystem.OverlapPoint"/>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => System.OverlapPoint(point, layerMask);

    /// <inheritdoc cref="PhysicsSystem.OverlapCircle"/>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        System.OverlapCircle(center, radius, layerMask);

    /// <inheritdoc cref="PhysicsSystem.OverlapCircleAll"/>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        System.OverlapCircleAll(center, radius, layerMask);

    /// <inheritdoc cref="PhysicsSystem.OverlapCircleNonAlloc"/>
    public static int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        System.OverlapCircleNonAlloc(center, radius, results, layerMask);

    /// <inheritdoc cref="PhysicsSystem.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <inheritdoc cref="PhysicsSystem.GetIgnoreLayerCollision"/>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.GetIgnoreLayerCollision(layer1, layer2);
}
