/*
 * Measures what the engine spends on a populated scene that does almost nothing. Run registers a
 * scene builder, loads it into a headless runner and hands the runner's frame to FrameMeter.
 * Ticker supplies the running coroutines, while Idle only gives each object a component.
 */
using System.Collections;
using Cometkin.Engine;

namespace Cometkin.Bench.Cases;

/// <summary>A scene of 1000 idle objects and 200 running routines: the engine's own steady-frame cost.</summary>
public static class IdleSceneCase
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// One wait object is shared by all the tickers, so a loop pass does not allocate a new
        /// one.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        public int ticks;

        protected internal override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
                // Alternates a one-frame wait with a timed one, so both kinds of resumption are in
                // the measured cost.
                yield return Pause;
            }
        }
    }

    private sealed class Idle : Component
    {
    }

    public static BenchResult Run()
    {
        using var run = new HeadlessRunner(new EngineOptions { Silent = true, DataPath = Path.Combine(Path.GetTempPath(), "cometkin-bench") });
        run.Host.Scenes.Register("Idle", _ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject("idle" + i);
                o.AddComponent<Idle>();
                // Objects 0 to 199 carry both components, so the routines add no further objects
                // to the 1000.
                if (i < 200) o.AddComponent<Ticker>();
            }
        });
        run.Load("Idle");
        return FrameMeter.Measure("engine: 1000 idle objects, 200 routines", 120, 2000, () => run.Frame());
    }
}
