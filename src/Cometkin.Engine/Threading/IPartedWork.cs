namespace Cometkin.Engine;

/// <summary>A piece of a frame's work cut into numbered parts that may run side by side, each on one thread.</summary>
public interface IPartedWork
{
    /// <summary>Runs part <paramref name="part"/>; parts of one run touch nothing another part writes.</summary>
    void RunPart(int part);
}
