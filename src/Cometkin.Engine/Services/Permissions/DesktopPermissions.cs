namespace Cometkin.Engine;

/// <summary>
/// The desktop's answers: granted for what a desktop never asks about (internet, network state, storage) and for
/// notifications (shown in the window); denied for camera and microphone, which the desktop build does not use.
/// <see cref="SetAnswer"/> changes an answer (tests, or a run that wants to try a refusal). A request answers in
/// the next frame with the answer current then.
/// </summary>
public sealed class DesktopPermissions : IRuntimePermissions
{
    private readonly PlatformServices _services;
    private readonly bool[] _granted;

    public DesktopPermissions(PlatformServices services)
    {
        _services = services;
        _granted = new bool[Enum.GetValues<RuntimePermission>().Length];
        foreach (var p in Enum.GetValues<RuntimePermission>()) _granted[(int)p] = p is not (RuntimePermission.Camera or RuntimePermission.Microphone);
    }

    public bool IsGranted(RuntimePermission permission) => IsKnown(permission) && _granted[(int)permission];

    public void Request(RuntimePermission permission, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _services.Post(() => answer(IsGranted(permission)));
    }

    /// <summary>Sets what <see cref="IsGranted"/> and later requests answer for one permission.</summary>
    public void SetAnswer(RuntimePermission permission, bool granted)
    {
        if (!IsKnown(permission)) throw new ArgumentOutOfRangeException(nameof(permission), permission, "not a known permission");
        _granted[(int)permission] = granted;
    }

    private bool IsKnown(RuntimePermission permission) => (uint)permission < (uint)_granted.Length;
}
