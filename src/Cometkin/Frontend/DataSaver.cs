using Cometkin.Engine;

/// <summary>The consent and tutorial flags in the stored preferences ("PolicyState", "TutorialState").</summary>
public class DataSaver : Component
{
    public static int curPlayerID;

    protected override void Start()
    {
        // TODO(fill)
    }

    public static void SavePolicyState()
    {
        // TODO(fill)
    }

    public static bool GetPolicyState()
    {
        // TODO(fill)
        return default;
    }

    public static void SaveTutorialState()
    {
        // TODO(fill)
    }

    public static bool GetTutorialState()
    {
        // TODO(fill)
        return default;
    }

    public static void SetCurPlayerID(int _id)
    {
        // TODO(fill)
    }
}
