namespace Cometkin.Engine;

/// <summary>
/// Marks a canvas as taking touches. Every canvas takes touches by default; a canvas whose raycaster is disabled
/// takes none (its graphics are drawn but let the pointer through).
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
