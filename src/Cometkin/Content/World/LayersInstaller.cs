using Cometkin.Engine;

/// <summary>The game's physics layers and sorting layers (the one place they are named).</summary>
public sealed class LayersInstaller : IContentInstaller
{
    public const string CameraArea = "CameraArea";
    public const string TransformTrigger = "TransformTrigger";
    public const string Friend = "Friend";
    public const string HelloTrigger = "HelloTrigger";
    public const string Player = "Player";
    public const string Object = "Object";

    /// <summary>Sorting layers in drawing order, back to front.</summary>
    public static readonly string[] SortingOrder = { "Background", "Far", "Default", "Object", "Player", "Effect", "Front" };

    public int Order => 0;

    public void Install(EngineHost host)
    {
        var layers = host.Layers;
        layers.Define(8, CameraArea);
        layers.Define(9, TransformTrigger);
        layers.Define(10, Friend);
        layers.Define(11, HelloTrigger);
        layers.Define(12, Player);
        layers.Define(13, Object);

        // The view area meets only the background segments (on "Ignore Raycast", out of touch queries); the
        // position markers are found by overlap queries alone and meet nothing.
        var physics = PhysicsSystem.Of(host);
        for (int other = 0; other < 32; other++)
        {
            if (other != LayerRegistry.IgnoreRaycast) physics.IgnoreLayerCollision(8, other);
            if (other != 8) physics.IgnoreLayerCollision(LayerRegistry.IgnoreRaycast, other);
            physics.IgnoreLayerCollision(9, other);
        }

        var sorting = RenderWorld.Of(host).SortingLayers;
        int defaultAt = Array.IndexOf(SortingOrder, SortingLayers.DefaultName);
        for (int i = defaultAt - 1; i >= 0; i--) sorting.DefineBelow(SortingOrder[i], SortingOrder[i + 1]);
        for (int i = defaultAt + 1; i < SortingOrder.Length; i++) sorting.Define(SortingOrder[i]);
    }
}
