namespace Cometkin.Engine;

/// <summary>Shortcut to the screen facts of the current host's <see cref="DeviceInfo"/>.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Device.screenWidth;
    public static int height => EngineHost.Current.Device.screenHeight;
    public static float dpi => EngineHost.Current.Device.dpi;
}
