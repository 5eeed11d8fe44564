using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// A breakable asteroid: the whole rock on the root, its pieces as the only children. Each piece shares the rock's
/// canvas, sits just off the rock's origin under the whole picture, and waits with its collider off and its body
/// asleep until the break spawns a live copy of it.
/// </summary>
internal static class AsteroidTemplate
{
    public static SceneObject Build(EngineHost host, string name, int pieces, float radius)
    {
        const string dir = "World/Prop/";
        var root = PropKit.Root(name);
        PropKit.Renderer(host, root, PropKit.Art(host, dir + name), 5);
        PropKit.FloatBody(root, RigidbodyType2D.Dynamic, drag: 1.5f, mass: 1.5f);
        PropKit.Circle(root, radius);
        var rock = PropKit.Touchable<BreakableObj>(root, PropKit.TapSound(host, "tap_asteroid"));
        rock.maxSpeed = 3f;
        rock.animName = "";

        for (int i = 0; i < pieces; i++)
        {
            // Outward direction of piece i around the rock (the art cuts it in even slices from the top).
            float a = MathF.PI / 2f + i * 2f * MathF.PI / pieces;
            var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var piece = PropKit.Child(root, name + "_piece_" + i, new Vector3(outward * 0.12f, 0f));
            PropKit.Renderer(host, piece, PropKit.Art(host, dir + name + "_piece_" + i), i);
            var body = PropKit.FloatBody(piece, RigidbodyType2D.Dynamic, drag: 1.2f, mass: 0.5f);
            body.simulated = false;
            var col = PropKit.Circle(piece, radius * 0.5f, outward * radius * 0.45f);
            col.enabled = false;
            var drag = PropKit.Touchable<DragableObj>(piece, PropKit.TapSound(host, "tap_star"));
            drag.animName = "";
            // A puff of crumbs when the piece appears.
            var puff = PropKit.Sparkles(host, piece, "Crumbs", PropKit.Art(host, "Effects/fx_soft_particle"), Color.Hex("D9C8B4"), 6, 0.3f);
            puff.transform.localPosition = new Vector3(outward * radius * 0.45f, -0.1f);
            puff.main.playOnAwake = true;
        }
        return root;
    }
}
