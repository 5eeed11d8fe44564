using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>An endless carousel of the world templates under "Prefab/MainScene", sliding one place per request.</summary>
public class Choice : Component
{
    public float scrollSpeed = 5f;
    public List<SceneObject> units = new();
    public float move;
    public int curIdx;
    public int applyCurIdx;
    public int sortPoint;
    public bool touchBen;
    public Vector2 oldPos, curPos;
    public float distance;
    public float t;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }

    /// <summary>For the arrow buttons: true slides one way, false the other; ignored while a slide runs.</summary>
    public void SelectTick(bool state)
    {
        // TODO(fill)
    }

    public IEnumerator ColSlide(bool isRight)
    {
        // TODO(fill)
        yield break;
    }
}
