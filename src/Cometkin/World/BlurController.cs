using Cometkin.Engine;

/// <summary>Full-screen blur applied after the camera renders.</summary>
public class BlurController : Component
{
    public int iterations = 3;
    public float blurSpread = 0.6f;
    public Shader? blurShader;
    public static Material? m_Material;
}
