using Cometkin.Engine;

/// <summary>Registers the side view (the player character) of every world, "Prefab/Tobo/Unit{code}/ch_tobo_{unitName}side".</summary>
public sealed class ToboSideInstaller : IContentInstaller
{

    public int Order => 100;

    public void Install(EngineHost host)
    {
        foreach (var code in WorldCodes.All)
        {
            string world = code;
            host.Templates.Register(PathOf(world), () => ToboSideTemplate.Build(host, world));
        }
    }

    /// <summary>The unit name part of a world's template names: "" for "de", "unit_0N_" for "0N".</summary>
    public static string UnitName(string code) => code == "de" ? "" : "unit_" + code + "_";

    public static string PathOf(string code) => "Prefab/Tobo/Unit" + code + "/ch_tobo_" + UnitName(code) + "side";
}
