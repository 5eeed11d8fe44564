/// <summary>A plain draggable object with the object space movement model.</summary>
public class DragableObj : Moveable
{
    protected override void Start()
    {
        // TODO(fill)
    }
}
