using Cometkin.Engine;

/// <summary>Puts motion content on the game's named layers; a name the layers installer has not defined is logged and left out.</summary>
public static class MotionLayers
{
    public static void Put(EngineHost host, SceneObject obj, string layerName)
    {
        int layer = host.Layers.NameToLayer(layerName);
        if (layer >= 0) obj.layer = layer;
        else host.Log.Error($"Layer '{layerName}' is not defined; '{obj.name}' stays on layer {obj.layer}.");
    }

    public static void Sort(EngineHost host, SpriteRenderer sr, string sortingLayer, int order)
    {
        if (RenderWorld.Of(host).SortingLayers.NameToID(sortingLayer) >= 0) sr.sortingLayerName = sortingLayer;
        else host.Log.Error($"Sorting layer '{sortingLayer}' is not defined; '{sr.name}' stays on its layer.");
        sr.sortingOrder = order;
    }
}
