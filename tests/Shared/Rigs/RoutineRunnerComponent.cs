using Cometkin.Engine;

namespace Cometkin.Tests.Rigs;

/// <summary>A plain scene component that the tests start routines on, as the title scene does.</summary>
public sealed class RoutineRunnerComponent : Component
{
}
