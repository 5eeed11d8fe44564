namespace Cometkin.Engine;

/// <summary>Helpers the UI components share.</summary>
internal static class UIObjects
{
    /// <summary>The RectTransform of a component's object, added when missing.</summary>
    public static RectTransform RectOf(Component c) =>
        c.sceneObject.GetComponent<RectTransform>() ?? c.sceneObject.AddComponent<RectTransform>();

    /// <summary>The product of the CanvasGroup alphas from an object up to its root canvas.</summary>
    public static float GroupAlpha(Transform t, out bool interactable, out bool blocks)
    {
        float a = 1f;
        interactable = true;
        blocks = true;
        for (var x = t; x != null; x = x.parent)
        {
            var g = x.sceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled)
            {
                a *= Mathf.Clamp01(g.alpha);
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
            if (x.sceneObject.GetComponent<Canvas>() != null && x.parent == null) break;
        }
        return a;
    }
}
