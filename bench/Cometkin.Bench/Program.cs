using Cometkin.Bench;
using Cometkin.Bench.Cases;

// Prints the project's performance figures. Run with: dotnet run -c Release --project bench/Cometkin.Bench
Console.WriteLine($"Cometkin bench: {Environment.ProcessorCount} cores, .NET {Environment.Version}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
var idle = IdleSceneCase.Run();
var media = MediaSceneCase.Run();
var physics = MediaSceneCase.Run(physicsOnly: true);
var bare = BareAetherCase.Run();
foreach (var r in new[] { idle, media, physics, bare }) Console.WriteLine(r);
Console.WriteLine($"physics wrapper over bare Aether (median frame): {physics.MedianMs / Math.Max(bare.MedianMs, 1e-6):0.00}x");
