using System.Numerics;
using Cometkin.Engine;

/// <summary>A world button of the main scene ("ui_bt_select_unit_" + world code).</summary>
public class MainSceneObj : Component
{
    /// <summary>Whether the world buttons react.</summary>
    public static bool CanTouch = true;

    public AudioClip? choiceClip;
    public Animator? anim;
    public string applyName = "";

    /// <summary>The collider the press's ray hit, null for none.</summary>
    public Collider2D? oldHit;

    public Vector2 oldPos;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void OnPointerDown()
    {
        // TODO(fill)
    }

    protected override void OnPointerUp()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }

    public void DoRayCastAction()
    {
        // TODO(fill)
    }

    /// <summary>Animation event at the end of "tap".</summary>
    public void DoChoice()
    {
        // TODO(fill)
    }

    /// <summary>Animation event at the end of "tap".</summary>
    public void ChoiceAction()
    {
        // TODO(fill)
    }

    public void SendFireBaseLog()
    {
        // TODO(fill)
    }

    public void LoadScene()
    {
        // TODO(fill)
    }
}
