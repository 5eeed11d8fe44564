namespace Cometkin.Engine;

/// <summary>A full-screen effect program known by name; the backend maps the name to its own implementation.</summary>
public sealed class Shader
{
    public Shader(string name, ImageEffectKind kind)
    {
        this.name = name;
        this.kind = kind;
    }

    public string name { get; }

    /// <summary>The image effect this program draws.</summary>
    public ImageEffectKind kind { get; }

    /// <summary>The program of that name: names containing "blur" blur, others tint.</summary>
    public static Shader Find(string name) => new(name, name.Contains("blur", StringComparison.OrdinalIgnoreCase) ? ImageEffectKind.Blur : ImageEffectKind.Tint);

    public override string ToString() => name;
}
