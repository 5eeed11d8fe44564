using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// The jet behind the side view: the flickering flame (the world's two jet pictures, born at the nozzle and moving
/// with the character) and soft flame puffs left behind in the world as a trail. The flame is the first particle
/// system of the character, the one the character plays, stops and fades; the others follow it as children.
/// </summary>
public static class JetParticles
{
    public static ParticleSystem Build(EngineHost host, SceneObject jet, string code)
    {
        string folder = "Tobo/Unit" + code + "/";
        var flame = Flame(jet, host.Resources.Load<Sprite>(folder + "tobo_jet_0"), 0.9f, 1.1f);

        var flicker = new SceneObject("Flicker");
        flicker.transform.SetParent(jet.transform, false);
        flicker.layer = jet.layer;
        Flame(flicker, host.Resources.Load<Sprite>(folder + "tobo_jet_1"), 0.75f, 1.0f);

        var puffs = new SceneObject("Trail");
        puffs.transform.SetParent(jet.transform, false);
        puffs.transform.localPosition = new Vector3(-0.6f, 0f, 0f);
        puffs.layer = jet.layer;
        var trail = puffs.AddComponent<ParticleSystem>();
        trail.sprite = host.Resources.Load<Sprite>("Effects/fx_jet_flame");
        trail.sortingLayerName = "Player";
        trail.sortingOrder = 4;
        var m = trail.main;
        m.playOnAwake = false;
        m.loop = true;
        m.duration = 1f;
        m.startLifetime = new MinMaxFloat(0.35f, 0.6f);
        m.startSpeed = new MinMaxFloat(0.2f, 0.6f);
        m.startSize = new MinMaxFloat(0.35f, 0.6f);
        m.startColor = new MinMaxColor(Color.Hex("FFE27A"), Color.Hex("FF9A4D"));
        m.simulationSpace = ParticleSimulationSpace.World;
        m.maxParticles = 40;
        trail.emission.rateOverTime = 24f;
        trail.shape.shapeType = ParticleShapeType.Point;
        trail.sizeOverLifetime.enabled = true;
        trail.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        trail.colorOverLifetime.enabled = true;
        trail.colorOverLifetime.color = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        return flame;
    }

    private static ParticleSystem Flame(SceneObject at, Sprite? sprite, float minSize, float maxSize)
    {
        var ps = at.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.sortingLayerName = "Player";
        ps.sortingOrder = 5;
        var m = ps.main;
        m.playOnAwake = false;
        m.loop = true;
        m.duration = 1f;
        m.startLifetime = new MinMaxFloat(0.08f, 0.14f);
        m.startSpeed = 0f;
        m.startSize = new MinMaxFloat(minSize, maxSize);
        m.startColor = Color.White;
        m.simulationSpace = ParticleSimulationSpace.Local;
        m.maxParticles = 8;
        ps.emission.rateOverTime = 18f;
        ps.shape.shapeType = ParticleShapeType.Point;
        return ps;
    }
}
