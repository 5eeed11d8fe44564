using Cometkin.Engine;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>A touchable object that counts the touch operations it receives and can be told to fail in them.</summary>
public sealed class ProbeTouchable : Interactive
{
    public int downs;
    public int drags;
    public int ends;
    public bool fail;

    public override void DoMouseDown()
    {
        downs++;
        if (fail) throw new InvalidOperationException("probe press failed");
    }

    public override void DoMouseDrag()
    {
        drags++;
        if (fail) throw new InvalidOperationException("probe drag failed");
    }

    public override void DoMouseEnd()
    {
        ends++;
        if (fail) throw new InvalidOperationException("probe release failed");
    }
}
