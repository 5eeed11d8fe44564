namespace Cometkin.Engine;

/// <summary>
/// Applies to its object and everything below: <see cref="alpha"/> multiplies the drawn colours,
/// <see cref="interactable"/> false makes controls not pressable, <see cref="blocksRaycasts"/> false lets the
/// pointer pass through the subtree to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
