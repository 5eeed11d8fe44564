/// <summary>Resource paths of the spawnable template folders and of the development scene.</summary>
public static class PropPaths
{
    public const string Prop = "Prefab/Spawnable/Prop/";
    public const string Env = "Prefab/Spawnable/Env/";
    public const string Sub = "Prefab/Spawnable/Sub/";
    public const string PlayLab = "PlayLab";
}
