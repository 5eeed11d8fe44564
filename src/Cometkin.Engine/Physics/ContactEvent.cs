namespace Cometkin.Engine;

/// <summary>One callback pair waiting to be delivered after a step.</summary>
internal struct ContactEvent
{
    public ContactEventKind kind;
    public ColliderPair pair;
    public ContactData data;
}
