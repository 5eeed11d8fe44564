namespace Cometkin.Engine;

/// <summary>
/// A loaded ad: its picture (a PNG in the data folder's ad cache, as a <see cref="Texture"/>), its size, where a
/// click leads, and for full-screen ads how long the close button waits and how long a video runs.
/// </summary>
public sealed record HouseAd(
    string Id,
    AdFormat Format,
    Texture Image,
    string ClickUrl,
    float CloseAfterSeconds,
    float DurationSeconds,
    float SkipAfterSeconds,
    string Network);
