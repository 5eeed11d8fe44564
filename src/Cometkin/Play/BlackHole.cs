using Cometkin.Engine;

/// <summary>Scene marker for a black hole; not touchable and without behaviour.</summary>
public class BlackHole : Component
{
}
