namespace Cometkin.Engine;

/// <summary>The systems every host carries, in the order their hooks run.</summary>
internal static class StandardSystems
{
    public static void AddTo(EngineHost host)
    {
        _ = host;
        host.AddSystem(new AnimatorSystem());
        host.AddSystem(new TweenSystem());
        host.AddSystem(new ParticleSystemManager());
        host.AddSystem(new AudioSystem());
        host.AddSystem(new VideoSystem());
        host.AddSystem(new LightingSystem());
    }
}
