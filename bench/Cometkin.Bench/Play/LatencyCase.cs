using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Bench.Play;

/// <summary>
/// Frames from a replayed touch-down on a planet (a second finger, while the first one flies) to its trace "sound"
/// and to its tap particles being alive, over several planets met in flight.
/// </summary>
public static class LatencyCase
{
    public static void Run(int taps = 5)
    {
        using var play = new PlaySession();
        play.Start();
        play.Host.Trace.Capture = true;
        var soundFrames = new List<int>();
        var particleFrames = new List<int>();
        float giveUp = play.Host.Time.time + 600f;
        while (soundFrames.Count < taps && play.Host.Time.time < giveUp)
        {
            play.Fly(0.5f);
            var planet = Find(play);
            if (planet == null) continue;
            var cam = Camera.main!;
            var at = cam.WorldToScreenPoint(planet.transform.position).XY();
            play.Host.Trace.Records.Clear();
            play.Run.TouchDown(1, at);
            int sound = -1, particles = -1, touch = -1;
            for (int i = 0; i < 10 && (sound < 0 || particles < 0); i++)
            {
                play.Run.Frame();
                int frame = play.Host.Time.frameCount;
                if (touch < 0 && i == 0) touch = frame; // the frame in which the replayed press arrives
                if (sound < 0 && play.Host.Trace.Records.Exists(r => r.Event == TraceEvents.Sound)) sound = frame;
                if (particles < 0 && planet.tapParticle!.particleCount > 0) particles = frame;
            }
            play.Run.TouchUp(1);
            play.Run.Frames(2);
            play.AssertInSpace("latency tap");
            if (sound >= 0) soundFrames.Add(sound - touch);
            if (particles >= 0) particleFrames.Add(particles - touch);
            play.Fly(3f);
        }
        play.AssertInSpace("latency");
        Console.WriteLine($"touch-down on a planet to its sound: {Frames(soundFrames)}; to its particles: {Frames(particleFrames)} "
            + "(0 = the frame of the press)");
    }

    static string Frames(List<int> v) => v.Count == 0 ? "no planet reached" : $"{string.Join(", ", v)} frames over {v.Count} taps";

    static Planet? Find(PlaySession play)
    {
        var cam = Camera.main;
        var physics = play.Host.GetSystem<PhysicsSystem>();
        if (cam == null || physics == null) return null;
        foreach (var p in SceneObject.FindObjectsOfType<Planet>())
        {
            if (p.tapParticle == null || p.tapSound == null || !p.CanInteractive || !p.isActiveAndEnabled) continue;
            var s = cam.WorldToScreenPoint(p.transform.position);
            // A planet under the home button would press it and leave Space; one under another touchable object
            // (a floating island in front) would give that object the press, and its sound.
            if (s.X > 80 && s.X < play.Screen.X - 80 && s.Y > 80 && s.Y < play.Screen.Y - 80 && !play.OverUI(s.XY())
                && physics.OverlapPoint(p.transform.position.XY())?.sceneObject == p.sceneObject) return p;
        }
        return null;
    }
}
