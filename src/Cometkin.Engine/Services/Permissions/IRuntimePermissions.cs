namespace Cometkin.Engine;

/// <summary>Runtime permissions: asked now, or requested with the answer coming later on the main thread.</summary>
public interface IRuntimePermissions
{
    /// <summary>Whether the permission is granted now.</summary>
    bool IsGranted(RuntimePermission permission);

    /// <summary>Asks for the permission; <paramref name="answer"/> is called on the main thread in a later frame.</summary>
    void Request(RuntimePermission permission, Action<bool> answer);
}
