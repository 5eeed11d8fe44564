namespace Cometkin.Engine;

/// <summary>The systems every host carries, in the order their hooks run.</summary>
internal static class StandardSystems
{
    public static void AddTo(EngineHost host)
    {
        host.AddSystem(new PhysicsSystem());
        host.AddSystem(new RenderWorld());
    }
}
