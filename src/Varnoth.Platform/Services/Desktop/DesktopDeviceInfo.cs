namespace Varnoth.Platform;

public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public DesktopDeviceInfo(string model = "Desktop", float density = 1f)
    {
        Model = model;
        ScreenDensity = density;
    }

    public string Model { get; }
    /// The window backend may learn the monitor's scale only once the window is open.
    public float ScreenDensity { get; set; }
}
