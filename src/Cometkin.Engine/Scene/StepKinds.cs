namespace Cometkin.Engine;

/// <summary>Which per-frame steps a component type overrides, found once per type.</summary>
[Flags]
internal enum StepKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}
