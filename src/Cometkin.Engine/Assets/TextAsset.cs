namespace Cometkin.Engine;

/// <summary>A text or data file of the resources (.json, .txt, .bytes).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public string name { get; }
    public byte[] bytes { get; }
    public string text => System.Text.Encoding.UTF8.GetString(bytes);

    public override string ToString() => name;
}
