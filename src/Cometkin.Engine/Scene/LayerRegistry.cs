namespace Cometkin.Engine;

/// <summary>Named layers with numbers 0..31. The built-in ones are fixed; the game names the rest at start.</summary>
public sealed class LayerRegistry
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private readonly string?[] _names = new string?[32];

    public LayerRegistry()
    {
        _names[Default] = "Default";
        _names[TransparentFX] = "TransparentFX";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[Water] = "Water";
        _names[UI] = "UI";
    }

    /// <summary>Names a user layer (8..31); naming the same number twice with another name is refused.</summary>
    public void Define(int number, string name)
    {
        if (number < 8 || number > 31) throw new ArgumentOutOfRangeException(nameof(number), "User layers are 8..31.");
        var existing = _names[number];
        if (existing != null && existing != name)
            throw new InvalidOperationException($"Layer {number} is already '{existing}'.");
        _names[number] = name;
    }

    /// <summary>The layer's number, or -1 when no layer has this name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
