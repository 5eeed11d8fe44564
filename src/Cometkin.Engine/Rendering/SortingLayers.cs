namespace Cometkin.Engine;

/// <summary>
/// Named sorting layers in drawing order: "Default" first, then the game's, each drawn over the ones before,
/// unless a layer is defined below another with <see cref="DefineBelow"/>. An id never changes once defined; the
/// drawing rank is the layer's position in the order.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> _names = new() { DefaultName };
    private readonly List<int> _order = new() { 0 };
    private int[] _rank = { 0 };

    public int Count => _names.Count;

    /// <summary>Adds a layer drawn above all defined so far; defining an existing name again returns its id.</summary>
    public int Define(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(name));
        int i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        _order.Add(_names.Count - 1);
        Rerank();
        return _names.Count - 1;
    }

    /// <summary>Adds a layer drawn just below <paramref name="above"/> (defined first if needed); an existing name keeps its place.</summary>
    public int DefineBelow(string name, string above)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(name));
        int i = _names.IndexOf(name);
        if (i >= 0) return i;
        int aboveId = Define(above);
        _names.Add(name);
        int id = _names.Count - 1;
        _order.Insert(_order.IndexOf(aboveId), id);
        Rerank();
        return id;
    }

    /// <summary>The id of a named layer, or -1.</summary>
    public int NameToID(string name) => _names.IndexOf(name);

    public string IDToName(int id) => (uint)id < (uint)_names.Count ? _names[id] : "";

    public bool IsValid(int id) => (uint)id < (uint)_names.Count;

    /// <summary>The drawing rank of a layer (its position in the order); unknown ids rank as "Default".</summary>
    public int GetLayerValue(int id) => IsValid(id) ? _rank[id] : _rank[0];

    private void Rerank()
    {
        var rank = new int[_names.Count];
        for (int r = 0; r < _order.Count; r++) rank[_order[r]] = r;
        _rank = rank;
    }
}
