/// <summary>A planet with no tap particle and no animator: each press plays only its sound.</summary>
public class DarkPlanet : Planet
{
    public float oldIntensity;

    protected override void Start()
    {
    }
}
