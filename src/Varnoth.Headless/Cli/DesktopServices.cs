using Varnoth.Platform;

namespace Varnoth.Cli;

/// The desktop's services for one run, all in the data folder, and the pieces the program
/// keeps a hand on: the log file, the tilt sensor and the links.
public sealed class DesktopServices : IDisposable
{
    // Device: the desktop reports itself as one model at one density; the window may refine it.
    public const string DeviceModel = "Desktop";
    public const float DeviceDensity = 1f;

    public readonly string folder;
    public readonly Services services;
    public readonly FileLog log;
    public readonly VirtualOrientationSensor sensor;
    public readonly LinksSetting links;

    private DesktopServices(string folder, Services services, FileLog log, VirtualOrientationSensor sensor, LinksSetting links)
    {
        this.folder = folder;
        this.services = services;
        this.log = log;
        this.sensor = sensor;
        this.links = links;
    }

    /// The parts a window needs before the game is built: the log file and the player's
    /// settings (its size and place). warnings hears when the log file fails.
    public sealed class Start
    {
        public readonly string folder;
        public readonly RunRecord record;
        public readonly FileLog log;
        public readonly PlayerSettingsFile settingsStore;
        public readonly PlayerSettings settings;

        public Start(string folder, RunRecord record, TextWriter? warnings)
        {
            this.folder = folder;
            this.record = record;
            log = new FileLog(folder, warnings);
            settingsStore = new PlayerSettingsFile(folder, new RecordedLog(log, record));
            settings = settingsStore.Load();
        }
    }

    /// headless: pages are logged, not opened. warnings hears when the log file fails.
    public static DesktopServices Create(string folder, RunRecord record, bool headless, TextWriter? warnings = null) =>
        Create(new Start(folder, record, warnings), headless);

    /// The rest of the services, beside a start already made (on any thread).
    public static DesktopServices Create(Start start, bool headless)
    {
        string folder = start.folder;
        var record = start.record;
        var log = start.log;
        var links = new LinksSetting(Path.Combine(ProgramFolder.Resources, LinksSetting.FileName), log);
        var sensor = new VirtualOrientationSensor();
        var services = new Services
        {
            Log = log,
            Preferences = new PreferencesFile(folder, log),
            GameServices = new LocalGameServices(folder, record, log),
            Analytics = new AnalyticsFile(folder, record, log),
            Browser = new DesktopBrowser(links, new RecordedLog(log, record), dryRun: headless, () => record.Now),
            Orientation = sensor,
            Device = new DesktopDeviceInfo(DeviceModel, DeviceDensity),
            Links = links.All,
            SettingsStore = start.settingsStore,
            Settings = start.settings,
        };
        return new DesktopServices(folder, services, log, sensor, links);
    }

    public void Dispose() => log.Dispose();
}
