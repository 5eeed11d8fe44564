namespace Cometkin.Engine;

/// <summary>A component whose colour animation clips may drive (sprite renderers, UI images and texts).</summary>
public interface IAnimatableColor
{
    Color color { get; set; }
}
