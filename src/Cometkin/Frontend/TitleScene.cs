using System.Collections;
using Cometkin.Engine;

/// <summary>Title picture, play-world templates, permission notice and the start-up patch, then "MainScene".</summary>
public class TitleScene : Component
{
    public SceneObject? go_titleImg;

    protected override void Start()
    {
        // TODO(fill)
    }

    public void ObjLoad()
    {
        // TODO(fill)
    }

    public void LoadScene()
    {
        // TODO(fill)
    }

    public IEnumerator colInit()
    {
        // TODO(fill)
        yield break;
    }
}
