namespace Cometkin.Engine;

/// <summary>A component whose picture a sprite track of an animation clip may switch (sprite renderers, UI images).</summary>
public interface ISpriteTarget
{
    Sprite? sprite { get; set; }
}
