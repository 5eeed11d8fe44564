/// <summary>Which Android store a build is for.</summary>
public enum AndroidPlatform
{
    Google = 0,
    Amazon = 1,
}
