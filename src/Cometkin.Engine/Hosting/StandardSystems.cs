namespace Cometkin.Engine;

/// <summary>The systems every host carries, in the order their hooks run.</summary>
internal static class StandardSystems
{
    public static void AddTo(EngineHost host)
    {
        host.AddSystem(new PhysicsSystem());
        host.AddSystem(new AnimatorSystem());
        host.AddSystem(new TweenSystem());
        host.AddSystem(new ParticleSystemManager());
        host.AddSystem(new AudioSystem());
        host.AddSystem(new VideoSystem());
        host.AddSystem(new LightingSystem());
        host.AddSystem(new UISystem());
        host.AddSystem(new TermTable());
        host.AddSystem(new PlatformServices());
        host.AddSystem(new RenderWorld());
    }
}
