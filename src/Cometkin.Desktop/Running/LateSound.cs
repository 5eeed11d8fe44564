using Cometkin.Engine.Raylib.Audio;
using Cometkin.Engine.Raylib.Presenting;

namespace Cometkin.Desktop.Running;

/// <summary>
/// The sound device opened on a worker thread once the first frame is on screen, and handed to the backend when it
/// is ready; the engine's voices of the frames before are picked up by the mirror then. Dispose it after the backend.
/// </summary>
internal sealed class LateSound : IDisposable
{
    Task<AudioDevice>? opening;
    AudioDevice? device;
    bool attached;

    /// <summary>Starts opening the device on the first call; gives it to <paramref name="backend"/> once open.</summary>
    public void Attach(DesktopBackend backend)
    {
        if (attached) return;
        opening ??= Task.Run(AudioDevice.Open);
        if (!opening.IsCompleted) return;
        device = opening.GetAwaiter().GetResult();
        backend.AttachSound(device);
        attached = true;
    }

    public void Dispose()
    {
        // A device still opening is waited for, so it closes on this thread.
        device ??= opening?.GetAwaiter().GetResult();
        device?.Dispose();
    }
}
