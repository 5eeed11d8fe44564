using Cometkin.Bench;
using Cometkin.Bench.Cases;

// Prints the project's performance figures. Run with: dotnet run -c Release --project bench/Cometkin.Bench
Console.WriteLine($"Cometkin bench — {Environment.ProcessorCount} cores, .NET {Environment.Version}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
var results = new List<BenchResult>
{
    IdleSceneCase.Run(),
};
foreach (var r in results) Console.WriteLine(r);
