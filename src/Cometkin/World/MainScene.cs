using Cometkin.Engine;

/// <summary>Marker component on a main-scene object; no behaviour.</summary>
public class MainScene : Component
{
}
