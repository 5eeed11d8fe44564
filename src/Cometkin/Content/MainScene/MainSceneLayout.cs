/// <summary>How the main scene offers the worlds: the scrolling row of world buttons or the sliding carousel.</summary>
public enum MainSceneLayout
{
    Row,
    Carousel,
}
