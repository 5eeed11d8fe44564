namespace Cometkin.Engine;

/// <summary>
/// Named sorting layers in drawing order: "Default" first, then the game's, each drawn over the ones before.
/// An id is the layer's position in that order and never changes once defined.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> _names = new() { DefaultName };

    public int Count => _names.Count;

    /// <summary>Adds a layer drawn above all defined so far; defining an existing name again returns its id.</summary>
    public int Define(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(name));
        int i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>The id of a named layer, or -1.</summary>
    public int NameToID(string name) => _names.IndexOf(name);

    public string IDToName(int id) => (uint)id < (uint)_names.Count ? _names[id] : "";

    public bool IsValid(int id) => (uint)id < (uint)_names.Count;

    /// <summary>The drawing rank of a layer (its position in the order); unknown ids rank as "Default".</summary>
    public int GetLayerValue(int id) => IsValid(id) ? id : 0;
}
