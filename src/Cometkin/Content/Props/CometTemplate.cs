using System.Numerics;
using Cometkin.Engine;

/// <summary>A comet: its head with a face, a soft tail behind it, and a sparkling trail that streams while it is held.</summary>
internal static class CometTemplate
{
    public static SceneObject Build(EngineHost host, string name, Vector2 drift)
    {
        const string dir = "World/Prop/";
        var root = PropKit.Root(name);
        var head = PropKit.Art(host, dir + name);
        PropKit.Picture(host, root, "Body", head, 2);
        // The tail's wide end is cut square (0.36 units right of its pivot): it must end under the head, not beside it.
        PropKit.Picture(host, root, "Tail", PropKit.Art(host, dir + name + "_trail"), 1, new Vector3(-0.25f, 0f, 0.01f));
        var body = PropKit.FloatBody(root, RigidbodyType2D.Dynamic, drag: 0f);
        body.freezeRotation = true;
        // Comets drift on their own until caught.
        body.velocity = drift;
        PropKit.Circle(root, 0.6f);
        var comet = PropKit.Touchable<Comet>(root, PropKit.TapSound(host, "tap_comet"));
        comet.maxSpeed = 4f;

        var trailObj = PropKit.Child(root, "Trail", new Vector3(-0.3f, 0f, 0.02f));
        var trail = trailObj.AddComponent<ParticleSystem>();
        trail.sprite = PropKit.Art(host, dir + name + "_particle");
        trail.sortingLayerName = "Object";
        var m = trail.main;
        m.duration = 1f;
        m.loop = true;
        m.playOnAwake = false;
        m.startLifetime = new MinMaxFloat(0.5f, 0.9f);
        m.startSpeed = new MinMaxFloat(0.2f, 0.7f);
        m.startSize = new MinMaxFloat(0.2f, 0.45f);
        m.simulationSpace = ParticleSimulationSpace.World;
        m.maxParticles = 80;
        trail.emission.rateOverTime = 40f;
        trail.shape.shapeType = ParticleShapeType.Circle;
        trail.shape.radius = 0.25f;
        trail.colorOverLifetime.enabled = true;
        trail.colorOverLifetime.color = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        trail.sizeOverLifetime.enabled = true;
        trail.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);

        PropKit.Bouncy(root, name, head, null, sparkleEvent: false, sway: false);
        return root;
    }
}
