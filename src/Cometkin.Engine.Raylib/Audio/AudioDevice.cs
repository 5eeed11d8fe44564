using Cometkin.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Audio;

/// <summary>The sound device, or silence: when no device opens, every sound and music call does nothing.</summary>
public sealed class AudioDevice : IDisposable
{
    bool disposed;

    AudioDevice(bool ready) => IsReady = ready;

    /// <summary>Opens the default device; logs one line and returns a silent device when that fails.</summary>
    public static AudioDevice Open()
    {
        AlsaErrors.Quiet();
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new AudioDevice(true);
        BackendLog.Write("No sound device could be opened; running silent.");
        return new AudioDevice(false);
    }

    /// <summary>True when sound reaches a device; false in silent mode.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Master volume 0..1.</summary>
    public void SetMasterVolume(float volume)
    {
        if (IsReady) RL.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Closes the device; unload sound banks and music streams first.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (IsReady) RL.CloseAudioDevice();
        IsReady = false;
    }
}
