using Cometkin.Bench;
using Cometkin.Bench.Cases;
using Cometkin.Bench.Play;

// Prints the project's performance figures. Run with: dotnet run -c Release --project bench/Cometkin.Bench
// Flags: --long (memory also after 120 minutes of flight), --only NAME (one part: engine, play, window, stress, memory, latency, startup;
// or probe: the frames of steady flight, a fever and the settled main screen that allocate, on the main thread and
// process-wide, with the routines they started, --trace with the event trace on; server: the maker server under
// 1 000 clients, run only when named). Window parts need DISPLAY.
if (args.Length == 2 && args[0] == "--startup-child") return Cometkin.Bench.Startup.StartupCase.Child(args[1]);
Console.WriteLine($"Cometkin bench: {Environment.ProcessorCount} cores, .NET {Environment.Version}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
bool longRun = args.Contains("--long");
// Takes the argument after --only. When the flag or its name is absent this is null, and Want then
// accepts every part it is asked about.
string? only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
bool Want(string part) => only == null || only == part;
// Created once for the whole run, but it records only between Begin and End, so parts that do not
// call them leave nothing in its figures.
using var ticks = new AllocationTicks();

// Memory first, in a fresh process: the other cases' objects and the window's GL driver would sit in the working set.
if (Want("memory")) BenchParts.Run("memory", () => Cometkin.Bench.Play.MemoryCase.Run(longRun ? new[] { 1, 10, 30, 120 } : new[] { 1, 10, 30 }));
if (Want("engine")) BenchParts.Run("engine", () =>
{
    var idle = IdleSceneCase.Run();
    var media = MediaSceneCase.Run();
    var physics = MediaSceneCase.Run(physicsOnly: true);
    var bare = BareAetherCase.Run();
    foreach (var r in new[] { idle, media, physics, bare }) Console.WriteLine(r);
    Console.WriteLine($"physics wrapper over bare Aether (median frame): {physics.MedianMs / Math.Max(bare.MedianMs, 1e-6):0.00}x");
});
if (Want("play")) BenchParts.Run("play", () =>
{
    var play = PlayHeadlessCase.Run(ticks);
    Console.WriteLine(play.Flight);
    Console.WriteLine("  allocated by: " + play.FlightSources);
    Console.WriteLine(play.Steady);
    Console.WriteLine(play.Fever);
    Console.WriteLine(MainScreenCase.Run());
    var traced = PlayHeadlessCase.RunTraced();
    Console.WriteLine(traced.Steady);
    Console.WriteLine(traced.Fever);
    Console.WriteLine(MainScreenCase.Run(traced: true));
});
if (only == "probe")
{
    // --at SECONDS: where the probed minute of flight starts (600, ten minutes, unless told).
    float at = float.TryParse(args.SkipWhile(a => a != "--at").Skip(1).FirstOrDefault(), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 600f;
    BenchParts.Run("probe", () => ProbeCase.Run(traced: args.Contains("--trace"), flightSeconds: at));
}
if (Want("latency")) BenchParts.Run("latency", () => Cometkin.Bench.Play.LatencyCase.Run());
if (only == "probe-zoom")
{
    using var play = new PlaySession();
    play.Start();
    play.Fly(20f);
    play.Run.TouchUp(0);
    play.Run.Frames(200);
    Cometkin.Engine.Camera.main!.sceneObject.GetComponent<CameraController>()!.CameraZoomOut(400f);
    play.Run.Frames(10);
    ticks.Begin();
    long b = GC.GetAllocatedBytesForCurrentThread();
    play.Run.Frames(6000);
    Console.WriteLine($"long zoom: {(GC.GetAllocatedBytesForCurrentThread() - b) / 6000.0:0.0} B/frame, size {Cometkin.Engine.Camera.main!.orthographicSize:0}; {PlayHeadlessCase.Describe(ticks.End())}");
}
if (Want("window"))
{
    BenchParts.Run("window flight", () => Cometkin.Bench.Window.PlayWindowCase.Run());
    BenchParts.Run("window fever", () => Cometkin.Bench.Window.PlayWindowCase.Run(fever: true));
    BenchParts.Run("window flight 10 min", () => Cometkin.Bench.Window.PlayWindowCase.Run(flightSeconds: 600f));
}
if (Want("start-phase")) BenchParts.Run("window start phase", Cometkin.Bench.Window.StartPhaseWindowCase.Run);
if (Want("stress")) BenchParts.Run("window stress", () => Cometkin.Bench.Window.StressWindowCase.Run());
if (only == "track")
{
    using var play = new PlaySession();
    play.Start();
    for (int i = 0; i < 30; i++) { play.Fly(1f); var p = PlayerController.instance!.transform.position; Console.Write($"{p.X:0.0},{p.Y:0.0} "); }
    Console.WriteLine($"fingers {play.Host.Input.touchCount} ban {TouchManager.isTouchBen} down {PlayerController.instance!.isDown} cam {Cometkin.Engine.Camera.main!.transform.position}");
}
if (Want("startup")) BenchParts.Run("start-up", () => Cometkin.Bench.Startup.StartupCase.Run());
// The local maker server under many clients (only when asked: it writes and syncs some 80 000 records).
if (only == "server")
{
    BenchParts.Run("server load", () =>
    {
        Console.WriteLine(Cometkin.Bench.Server.ServerLoadCase.Run(clients: 100, requestsPerClient: 20));
        Console.WriteLine(Cometkin.Bench.Server.ServerLoadCase.Run(clients: 1000, requestsPerClient: 80));
    });
}
return BenchParts.Summary();
