using Cometkin.Engine;

/// <summary>The fever banner; its animation events start the fever and bring the stars back.</summary>
public class FeverStar : Component
{
    private SceneObject? parant;

    private const int StarCount = 5;

    protected override void Start()
    {
        parant = transform.parent?.sceneObject;
    }

    /// <summary>Called by an animation event of the fever banner.</summary>
    public void DoFeverAnim()
    {
        var player = PlayerController.instance;
        if (player != null && !player.IsDestroyed) player.DoFever();
        var friend = GameManager.instance?.curFriend;
        if (friend != null && !friend.IsDestroyed) friend.GetComponent<Interactive>()?.DoFever();
        TouchManager.isFever = true;
    }

    /// <summary>Called by an animation event of the fever banner.</summary>
    public void Flush()
    {
        // The banner's event can come before its first-frame step has run.
        parant ??= transform.parent?.sceneObject;
        if (parant != null)
        {
            var t = parant.transform;
            int n = Math.Min(StarCount, t.childCount);
            for (int i = 0; i < n; i++)
            {
                var star = t.GetChild(i).sceneObject;
                star.SetActive(true);
                star.GetComponent<Animator>()?.SetTrigger("off");
            }
        }
        sceneObject.SetActive(false);
    }
}
