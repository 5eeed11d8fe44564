using Cometkin.Engine;

/// <summary>Ocean model: the held object stays put while dragged; its speed factor decays by friction.</summary>
public class MoveTypeOcean : MoveType
{
    public MoveTypeOcean(SceneObject _obj) : base(_obj)
    {
    }

    public override void Execute()
    {
        OceanMove();
    }

    protected void OceanMove()
    {
        // A speed that falls below 0 here is reset to 0 by the next step.
        if (curSpeed > 0f) curSpeed -= Time.smoothDeltaTime * friction;
        else curSpeed = 0f;
        applySpeed = curSpeed;
        MoveStep();
    }
}
