namespace Cometkin.Engine;

/// <summary>
/// Base of pressable controls: the interactable flag (combined with enclosing <see cref="CanvasGroup"/>s), the
/// state shown on <see cref="targetGraphic"/> (normal, pressed while a finger holds it, disabled) and pointer
/// tracking. The state is applied before each frame is drawn.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;

    /// <summary>The graphic showing the state; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;

    private int _pressCount;

    /// <summary>True while a finger that pressed this control is down.</summary>
    public bool isPressed => _pressCount > 0;

    /// <summary>Interactable here and in every enclosing canvas group, and enabled.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        UIObjects.GroupAlpha(transform, out bool groups, out _);
        return groups;
    }

    protected internal override void Awake()
    {
        targetGraphic ??= sceneObject.GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        _pressCount = 0;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressCount++;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_pressCount > 0) _pressCount--;
    }

    /// <summary>Shows the current state on the target graphic (called by the UI system before drawing).</summary>
    internal void ApplyState()
    {
        var g = targetGraphic;
        if (g == null || g.IsDestroyed) return;
        bool enabledNow = IsInteractable();
        switch (transition)
        {
            case Transition.ColorTint:
                g.transitionSprite = null;
                g.transitionTint = !enabledNow ? colors.disabledColor : isPressed ? colors.pressedColor : colors.normalColor;
                break;
            case Transition.SpriteSwap:
                g.transitionTint = Color.White;
                g.transitionSprite = !enabledNow ? spriteState.disabledSprite : isPressed ? spriteState.pressedSprite : null;
                break;
            default:
                g.transitionTint = Color.White;
                g.transitionSprite = null;
                break;
        }
    }
}
