namespace Cometkin.Engine;

/// <summary>A shader with its settings: the full-screen effect a camera applies while the material is in use.</summary>
public sealed class Material
{
    public Material(Shader shader)
    {
        this.shader = shader;
        effect = new ImageEffect(shader.kind, 0f);
    }

    public Shader shader { get; }

    /// <summary>The effect description handed to the camera; its strength is the material's setting.</summary>
    public ImageEffect effect { get; }

    public override string ToString() => shader.name;
}
