using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class PlayerSettingsFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ListLog log = new();

    public void Dispose() => temp.Dispose();

    private PlayerSettingsFile Store() => new(temp.path, log);

    [Fact]
    public void ChangesMadeDuringARunComeBackAtTheNextStart()
    {
        var services = new Platform.Services { SettingsStore = Store() };
        services.Settings = services.SettingsStore.Load();
        var engine = new Engine(services);
        engine.RegisterScene("s", _ => { });
        engine.LoadSceneNow("s");
        services.Settings.StepVolume(AudioChannel.Music, -3);
        services.Settings.StepVolume(AudioChannel.Voice, -1);
        services.Settings.EffectsVolume = 40;
        services.Settings.Fullscreen = true;
        services.Settings.SetWindow(120, -30, 1600, 900);
        engine.Frame(0.02f);

        var back = Store().Load();
        Assert.Equal((70, 40, 90, true), (back.MusicVolume, back.EffectsVolume, back.VoiceVolume, back.Fullscreen));
        Assert.Equal((120, -30, 1600, 900), (back.windowX, back.windowY, back.windowWidth, back.windowHeight));
        Assert.False(back.Dirty);
        Assert.Empty(log.lines);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(14, 100)]
    [InlineData(3, 70)]
    public void VolumesStayWithinNoneAndFullInStepsOfTen(int steps, int expected)
    {
        var s = new PlayerSettings { MusicVolume = 40 };
        s.StepVolume(AudioChannel.Music, steps);
        Assert.Equal(expected, s.MusicVolume);
        s.MusicVolume = 47;
        Assert.Equal(50, s.MusicVolume);
    }

    [Theory]
    [InlineData("musicVolume = 80\nfullscreen = maybe\n")]
    [InlineData("musicVolume = 180\n")]
    [InlineData("musicVolume 80\n")]
    [InlineData("volume = 80\n")]
    [InlineData("windowWidth = -5\n")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileGivesTheDefaultsALogLineAndIsReplacedAtTheNextSave(string content)
    {
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), content);

        var s = Store().Load();

        Assert.Equal((100, 100, 100, false, false), (s.MusicVolume, s.EffectsVolume, s.VoiceVolume, s.Fullscreen, s.HasWindow));
        var line = Assert.Single(log.lines);
        Assert.StartsWith("settings: settings.txt is damaged", line);
        Assert.Equal(content, File.ReadAllText(temp.File(PlayerSettingsFile.FileName + PlayerSettingsFile.DamagedSuffix)));

        s.VoiceVolume = 30;
        Store().Save(s);
        Assert.Equal(30, Store().Load().VoiceVolume);
        Assert.Single(log.lines);
    }

    [Fact]
    public void TheFileIsPlainLinesAPersonCanEdit()
    {
        var s = new PlayerSettings { EffectsVolume = 60 };
        Store().Save(s);
        string text = File.ReadAllText(temp.File(PlayerSettingsFile.FileName));
        Assert.Contains("effectsVolume = 60\n", text);
        Assert.Contains("fullscreen = false\n", text);

        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), "# mine\n  voiceVolume=20  \n\nfullscreen = true\n");
        var edited = Store().Load();
        Assert.Equal((20, true, 100), (edited.VoiceVolume, edited.Fullscreen, edited.EffectsVolume));
        Assert.Empty(log.lines);
    }
}
