using Cometkin.Engine;

/// <summary>The space model for draggable objects.</summary>
public class ObjMoveTypeSpace : MoveTypeSpace
{
    public ObjMoveTypeSpace(SceneObject _obj) : base(_obj)
    {
    }
}
