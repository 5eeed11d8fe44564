using System.Numerics;
using Cometkin.Engine;

/// <summary>Places one friend from a template beside itself at its first frame.</summary>
public class FriendSpawner : Component
{
    public SceneObject? spawnFriend;

    protected override void Start()
    {
        if (spawnFriend == null) return;
        var friend = Instantiate(spawnFriend, transform.position, Quaternion.Identity);
        friend.transform.SetParent(transform.parent);
    }
}
