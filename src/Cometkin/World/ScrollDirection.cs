/// <summary>The direction in which the play world scrolls.</summary>
public enum ScrollDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    DownToUp = 2,
    UpToDown = 3,
}
