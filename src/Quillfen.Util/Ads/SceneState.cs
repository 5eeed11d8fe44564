/// <summary>Where an ads request comes from; only <see cref="MainScene"/> changes what happens after a full-screen ad.</summary>
public enum SceneState
{
    MainScene = 0,
    MSToBookScene = 1,
    MSToGameScene = 2,
    BookScene = 3,
    BSToGameScene = 4,
    BSToModeSelect = 5,
    None = 6,
}
