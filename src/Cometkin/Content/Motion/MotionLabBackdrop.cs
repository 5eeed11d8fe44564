/*
 * Fills a 15 by 15 grid centred on the origin with sky tiles, each cell also getting one randomly
 * chosen nebula or planet. Build loads both picture sets first and stops with a logged error if
 * either is empty. It then walks the grid row by row, and Place turns each choice into a sprite
 * object under one root.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>Space pictures laid out around the lab's origin: a wide field of starry sky with nebulae and far planets on it.</summary>
public static class MotionLabBackdrop
{
    private const int Columns = 15;
    private const int Rows = 15;
    private const float TileWidth = 12.8f;
    private const float TileHeight = 7.2f;

    public static void Build(EngineHost host)
    {
        var skies = Load(host, "Background/bg_space_0", "Background/bg_space_1", "Background/bg_space_2");
        var far = Load(host, "Background/bg_nebula_0", "Background/bg_nebula_1", "Background/bg_nebula_2",
            "Background/bg_far_planet_0", "Background/bg_far_planet_1", "Background/bg_far_planet_2", "Background/bg_far_planet_3");
        // Checked before the root exists, so a failure leaves no empty object; an empty set would
        // break the modulo or the indexing below.
        if (skies.Length == 0 || far.Length == 0) { host.Log.Error("MotionLab: the space pictures are missing."); return; }

        var root = new SceneObject("Backdrop");
        var rng = new Random(7); // the same sky every run
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                // Integer halves give offsets -7 to 7, so tile centres span x ±89.6 and y ±50.4.
                var at = new Vector3((col - Columns / 2) * TileWidth, (row - Rows / 2) * TileHeight, 5f);
                Place(host, root, skies[(row * 7 + col * 3) % skies.Length], at, "Background", 0, 1f);
                // Each cell draws four times in fixed order: picture, x, y, scale. An extra draw
                // changes every later cell.
                var pick = far[rng.Next(far.Length)];
                var offset = new Vector3((float)(rng.NextDouble() - 0.5) * TileWidth, (float)(rng.NextDouble() - 0.5) * TileHeight, -1f);
                Place(host, root, pick, at + offset, "Far", 0, 0.8f + (float)rng.NextDouble() * 0.8f);
            }
        }
    }

    /// <summary>
    /// Missing pictures are skipped, so the result may be shorter than the path list.
    /// </summary>
    private static Sprite[] Load(EngineHost host, params string[] paths)
    {
        var list = new List<Sprite>();
        foreach (var p in paths)
        {
            var s = host.Resources.Load<Sprite>(p);
            if (s != null) list.Add(s);
        }
        return list.ToArray();
    }

    private static void Place(EngineHost host, SceneObject parent, Sprite sprite, Vector3 at, string sorting, int order, float scale)
    {
        var obj = new SceneObject(sprite.name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = at;
        obj.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        MotionLayers.Sort(host, sr, sorting, order);
    }
}
