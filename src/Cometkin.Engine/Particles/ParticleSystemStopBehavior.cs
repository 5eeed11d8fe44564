namespace Cometkin.Engine;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with live particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting and removes every live particle.</summary>
    StopEmittingAndClear,

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    StopEmitting,
}
