using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The game's music and effects, all synthesized by our own code. A clip costs nothing
/// until a sound device asks for its samples; each is made once and cached.
public static class Sounds
{
    public const int SampleRate = 22050;

    private static readonly SoundRecipe[] recipes =
    {
        new(SoundId.TitleTheme, TitleThemeScore.Seconds, TitleThemeScore.Render, music: true),
        new(SoundId.ClassicOpening, ClassicOpeningScore.Seconds, ClassicOpeningScore.Render, music: true),
        new(SoundId.ClassicRun, ClassicRunScore.Seconds, ClassicRunScore.Render, music: true),
        new(SoundId.WinTheme, WinThemeScore.Seconds, WinThemeScore.Render, music: true),
        new(SoundId.LoseTheme, LoseThemeScore.Seconds, LoseThemeScore.Render, music: true),
        new(SoundId.EnduranceMusic, EnduranceScore.Seconds, EnduranceScore.Render, music: true),
        new(SoundId.WheelTurning, ShipSounds.WheelSeconds, ShipSounds.WheelTurning, loop: true),
        new(SoundId.Crash, ShipSounds.CrashSeconds, ShipSounds.Crash),
        new(SoundId.Click, UiSounds.ClickSeconds, UiSounds.Click),
        new(SoundId.Whoosh, UiSounds.WhooshSeconds, UiSounds.Whoosh),
        new(SoundId.ReadyBlip, UiSounds.ReadySeconds, UiSounds.ReadyBlip),
        new(SoundId.GoBlip, UiSounds.GoSeconds, UiSounds.GoBlip),
        new(SoundId.SuccessChime, UiSounds.SuccessSeconds, UiSounds.SuccessChime),
        new(SoundId.FireworkBurst, ActionSounds.FireworkSeconds, ActionSounds.FireworkBurst),
        new(SoundId.SinkingGroan, ShipSounds.SinkingSeconds, ShipSounds.SinkingGroan),
        new(SoundId.SeaAmbience, ShipSounds.SeaSeconds, ShipSounds.SeaAmbience, loop: true),
        new(SoundId.CoinPickup, UiSounds.CoinSeconds, UiSounds.CoinPickup),
        new(SoundId.CratePickup, UiSounds.CrateSeconds, UiSounds.CratePickup),
        new(SoundId.CannonFire, ActionSounds.CannonSeconds, ActionSounds.CannonFire),
        new(SoundId.IceShatter, ActionSounds.ShatterSeconds, ActionSounds.IceShatter),
        new(SoundId.HullScrape, ShipSounds.ScrapeSeconds, ShipSounds.HullScrape),
        new(SoundId.PowerUpReady, UiSounds.PowerUpSeconds, UiSounds.PowerUpReady),
        new(SoundId.Purchase, UiSounds.PurchaseSeconds, UiSounds.Purchase),
        new(SoundId.Refused, UiSounds.RefusedSeconds, UiSounds.Refused),
        new(SoundId.CountdownTick, UiSounds.TickSeconds, UiSounds.CountdownTick),
        new(SoundId.Calibrated, UiSounds.CalibratedSeconds, UiSounds.Calibrated),
        new(SoundId.CannonRaise, CannonSounds.RaiseSeconds, CannonSounds.CannonRaise),
        new(SoundId.CannonLower, CannonSounds.LowerSeconds, CannonSounds.CannonLower),
        new(SoundId.DamageWarning, UiSounds.DamageSeconds, UiSounds.DamageWarning),
    };

    private static readonly AudioClip[] clips = new AudioClip[recipes.Length];

    // indexed by id, whatever order the table is written in
    static Sounds() => Array.Sort(recipes, (a, b) => a.id.CompareTo(b.id));

    public static AudioClip Get(SoundId id)
    {
        int i = (int)id;
        return Volatile.Read(ref clips[i]) ?? Interlocked.CompareExchange(ref clips[i], recipes[i].MakeClip(), null) ?? clips[i];
    }

    /// Music and ambience are written to loop seamlessly; sources playing them should loop.
    public static bool IsLoop(SoundId id) => recipes[(int)id].loop;
    public static bool IsMusic(SoundId id) => recipes[(int)id].music;

    public static AudioClip TitleTheme => Get(SoundId.TitleTheme);
    public static AudioClip ClassicOpening => Get(SoundId.ClassicOpening);
    public static AudioClip ClassicRun => Get(SoundId.ClassicRun);
    public static AudioClip WinTheme => Get(SoundId.WinTheme);
    public static AudioClip LoseTheme => Get(SoundId.LoseTheme);
    public static AudioClip EnduranceMusic => Get(SoundId.EnduranceMusic);
    public static AudioClip WheelTurning => Get(SoundId.WheelTurning);
    public static AudioClip Crash => Get(SoundId.Crash);
    public static AudioClip Click => Get(SoundId.Click);
    public static AudioClip Whoosh => Get(SoundId.Whoosh);
    public static AudioClip ReadyBlip => Get(SoundId.ReadyBlip);
    public static AudioClip GoBlip => Get(SoundId.GoBlip);
    public static AudioClip SuccessChime => Get(SoundId.SuccessChime);
    public static AudioClip FireworkBurst => Get(SoundId.FireworkBurst);
    public static AudioClip SinkingGroan => Get(SoundId.SinkingGroan);
    public static AudioClip SeaAmbience => Get(SoundId.SeaAmbience);
    public static AudioClip CoinPickup => Get(SoundId.CoinPickup);
    public static AudioClip CratePickup => Get(SoundId.CratePickup);
    public static AudioClip CannonFire => Get(SoundId.CannonFire);
    public static AudioClip IceShatter => Get(SoundId.IceShatter);
    public static AudioClip HullScrape => Get(SoundId.HullScrape);
    public static AudioClip PowerUpReady => Get(SoundId.PowerUpReady);
    public static AudioClip Purchase => Get(SoundId.Purchase);
    public static AudioClip Refused => Get(SoundId.Refused);
    public static AudioClip CountdownTick => Get(SoundId.CountdownTick);
    public static AudioClip Calibrated => Get(SoundId.Calibrated);
    public static AudioClip CannonRaise => Get(SoundId.CannonRaise);
    public static AudioClip CannonLower => Get(SoundId.CannonLower);
    public static AudioClip DamageWarning => Get(SoundId.DamageWarning);
}
