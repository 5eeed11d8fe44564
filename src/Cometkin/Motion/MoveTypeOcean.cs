using Cometkin.Engine;

/// <summary>Ocean model: the held object stays put while dragged; its speed factor decays by friction.</summary>
public class MoveTypeOcean : MoveType
{
    public MoveTypeOcean(SceneObject _obj) : base(_obj)
    {
    }

    public override void Execute()
    {
        // TODO(fill)
    }

    protected void OceanMove()
    {
        // TODO(fill)
    }
}
