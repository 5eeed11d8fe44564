using Cometkin.Engine;

/// <summary>The consent and tutorial flags in the stored preferences ("PolicyState", "policy_agree", "TutorialState").</summary>
public class DataSaver : Component
{
    public const string PolicyStateKey = "PolicyState";
    public const string TutorialStateKey = "TutorialState";
    public const string PolicyAgreeKey = Quillfen.Util.IntroScript.PolicyAgreeKey;

    private sealed class Statics
    {
        public int curPlayerID;
    }

    private static readonly HostLocal<Statics> s = new();

    public static int curPlayerID { get => s.Value.curPlayerID; set => s.Value.curPlayerID = value; }

    protected override void Start()
    {
        curPlayerID = -1;
    }

    public static void SavePolicyState() => SaveOnce(PolicyStateKey);

    public static bool GetPolicyState() => Prefs.HasKey(PolicyStateKey);

    /// <summary>
    /// Keeps a grown-up's confirmed agreement: "policy_agree" = 1, which the intro checks before asking, and
    /// "PolicyState". Written at once, so an agreement survives a quit right after it.
    /// </summary>
    public static void SavePolicyAgree()
    {
        Prefs.SetInt(PolicyAgreeKey, 1);
        if (!Prefs.HasKey(PolicyStateKey)) Prefs.SetInt(PolicyStateKey, 1);
        Prefs.Save();
    }

    public static void SaveTutorialState() => SaveOnce(TutorialStateKey);

    public static bool GetTutorialState() => Prefs.HasKey(TutorialStateKey);

    public static void SetCurPlayerID(int _id)
    {
        curPlayerID = _id;
    }

    // An existing value is left alone.
    private static void SaveOnce(string key)
    {
        if (Prefs.HasKey(key)) return;
        // The flush belongs to the first write; later calls return above and touch nothing.
        Prefs.SetInt(key, 1);
        Prefs.Save();
    }
}
