using Cometkin.Bench;
using Cometkin.Bench.Cases;
using Cometkin.Bench.Play;

// Prints the project's performance figures. Run with: dotnet run -c Release --project bench/Cometkin.Bench
// Flags: --long (memory after 30 minutes of flight too), --only NAME (one part: engine, play, window, memory, startup, latency).
Console.WriteLine($"Cometkin bench: {Environment.ProcessorCount} cores, .NET {Environment.Version}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
bool longRun = args.Contains("--long");
string? only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
bool Want(string part) => only == null || only == part;
using var ticks = new AllocationTicks();

if (Want("engine"))
{
    var idle = IdleSceneCase.Run();
    var media = MediaSceneCase.Run();
    var physics = MediaSceneCase.Run(physicsOnly: true);
    var bare = BareAetherCase.Run();
    foreach (var r in new[] { idle, media, physics, bare }) Console.WriteLine(r);
    Console.WriteLine($"physics wrapper over bare Aether (median frame): {physics.MedianMs / Math.Max(bare.MedianMs, 1e-6):0.00}x");
}
if (Want("play"))
{
    var play = PlayHeadlessCase.Run(ticks);
    Console.WriteLine(play.Flight);
    Console.WriteLine("  allocated by: " + play.FlightSources);
    Console.WriteLine(play.Fever);
    Console.WriteLine("  allocated by: " + play.FeverSources);
}
