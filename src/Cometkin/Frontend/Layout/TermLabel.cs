using Cometkin.Engine;

/// <summary>Shows a term in the device language on its text when it wakes.</summary>
public sealed class TermLabel : Component
{
    public string key = "";

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = Terms.Get(key);
    }
}
