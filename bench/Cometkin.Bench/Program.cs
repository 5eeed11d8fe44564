using Cometkin.Bench;
using Cometkin.Bench.Cases;
using Cometkin.Bench.Play;

// Prints the project's performance figures. Run with: dotnet run -c Release --project bench/Cometkin.Bench
// Flags: --long (memory also after 120 minutes of flight), --only NAME (one part: engine, play, window, stress, memory, latency, startup;
// or probe: the frames of steady play that allocate, with the routines they started; server: the maker server under
// 1 000 clients, run only when named). Window parts need DISPLAY.
if (args.Length == 2 && args[0] == "--startup-child") return Cometkin.Bench.Startup.StartupCase.Child(args[1]);
Console.WriteLine($"Cometkin bench: {Environment.ProcessorCount} cores, .NET {Environment.Version}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
bool longRun = args.Contains("--long");
string? only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
bool Want(string part) => only == null || only == part;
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
    Console.WriteLine("  allocated by: " + play.SteadySources);
    Console.WriteLine(play.Fever);
    Console.WriteLine("  allocated by: " + play.FeverSources);
    Console.WriteLine(MainScreenCase.Run());
    var traced = PlayHeadlessCase.RunTraced();
    Console.WriteLine(traced.Steady);
    Console.WriteLine(traced.Fever);
});
if (only == "probe")
{
    using var play = new PlaySession();
    play.Start();
    play.Fly(120f);
    var watch = new RoutineWatch(play.Host);
    var thrown = new Dictionary<string, int>();
    AppDomain.CurrentDomain.FirstChanceException += (_, e) => { var k = e.Exception.GetType().Name + ": " + e.Exception.Message + " @ " + e.Exception.StackTrace?.Split('\n')[0]; thrown[k] = thrown.GetValueOrDefault(k) + 1; };
    string Events() => watch.Started();
    Console.WriteLine("flight: " + AllocationProbe.Run(1800, play.Frame, () => $"t={play.Host.Time.time:0.00} {Events()}", () => watch.Started()));
    var gm = GameManager.instance!;
    for (int i = 0; i < 5; i++) gm.IncreaseFever();
    for (int f = 1; f < 10; f++) play.Run.TouchDown(f, new System.Numerics.Vector2(200 + 90 * f, f % 2 == 0 ? 200 : 450));
    for (int i = 0; i < 90; i++) play.Run.Frame();
    Console.WriteLine("fever: " + AllocationProbe.Run(600, () => play.Run.Frame(), () => $"t={play.Host.Time.time:0.00} fever={TouchManager.isFever} {Events()}", () => watch.Started()));
    foreach (var p in thrown) Console.WriteLine($"thrown {p.Value}x {p.Key}");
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
