/*
 * Maps each SoundId to one AudioClip, built on demand from a table that pairs the id with a
 * length, a render function, a level in dB and loop or music flags. The static constructor puts
 * that table in id order, so the numeric id serves as index into both the recipes and the clip
 * cache. Get makes and publishes a clip without rendering it; the samples come from the recipe's
 * Samples, which renders under a lock, applies the level and keeps the array. The named properties
 * are shorthands for Get.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The game's music and effects, all synthesized by our own code. A clip costs nothing
/// until a sound device asks for its samples; each is made once and cached.
public static class Sounds
{
    /// <summary>
    /// Samples per second for the clips, the recipes' buffer sizes and the silent voice lines: 1.6
    /// s of cannon gives 1.6 * 22050 = 35280 samples. The renderers time themselves by
    /// Oscillator.SampleRate, so the two have to agree or pitch and length drift apart.
    /// </summary>
    public const int SampleRate = 22050;

    // Each row's level (dB) sets the sound in the mix: the scores so each scene's bed sits at
    // one loudness at its source's volume, the effects so the busiest moments keep headroom.
    private static readonly SoundRecipe[] recipes =
    {
        new(SoundId.TitleTheme, TitleThemeScore.Seconds, TitleThemeScore.Render, -8f, music: true),
        new(SoundId.ClassicOpening, ClassicOpeningScore.Seconds, ClassicOpeningScore.Render, -3f, music: true),
        new(SoundId.ClassicRun, ClassicRunScore.Seconds, ClassicRunScore.Render, -3f, music: true),
        new(SoundId.WinTheme, WinThemeScore.Seconds, WinThemeScore.Render, -13.5f, music: true),
        new(SoundId.LoseTheme, LoseThemeScore.Seconds, LoseThemeScore.Render, -8.5f, music: true),
        new(SoundId.EnduranceMusic, EnduranceScore.Seconds, EnduranceScore.Render, -9f, music: true),
        new(SoundId.WheelTurning, ShipSounds.WheelSeconds, ShipSounds.WheelTurning, -6f, loop: true),
        new(SoundId.Crash, ShipSounds.CrashSeconds, ShipSounds.Crash, -6f),
        new(SoundId.Click, UiSounds.ClickSeconds, UiSounds.Click, -6f),
        new(SoundId.Whoosh, UiSounds.WhooshSeconds, UiSounds.Whoosh, -6f),
        new(SoundId.ReadyBlip, UiSounds.ReadySeconds, UiSounds.ReadyBlip, -6f),
        new(SoundId.GoBlip, UiSounds.GoSeconds, UiSounds.GoBlip, -6f),
        new(SoundId.SuccessChime, UiSounds.SuccessSeconds, UiSounds.SuccessChime, -6f),
        new(SoundId.FireworkBurst, ActionSounds.FireworkSeconds, ActionSounds.FireworkBurst, -13.5f),
        new(SoundId.SinkingGroan, ShipSounds.SinkingSeconds, ShipSounds.SinkingGroan, -6f),
        new(SoundId.SeaAmbience, ShipSounds.SeaSeconds, ShipSounds.SeaAmbience, -2f, loop: true),
        new(SoundId.CoinPickup, UiSounds.CoinSeconds, UiSounds.CoinPickup, -12f),
        new(SoundId.CratePickup, UiSounds.CrateSeconds, UiSounds.CratePickup, -12f),
        new(SoundId.CannonFire, ActionSounds.CannonSeconds, ActionSounds.CannonFire, -12f),
        new(SoundId.IceShatter, ActionSounds.ShatterSeconds, ActionSounds.IceShatter, -12f),
        new(SoundId.HullScrape, ShipSounds.ScrapeSeconds, ShipSounds.HullScrape, -12f),
        new(SoundId.PowerUpReady, UiSounds.PowerUpSeconds, UiSounds.PowerUpReady, -12f),
        new(SoundId.Purchase, UiSounds.PurchaseSeconds, UiSounds.Purchase, -6f),
        new(SoundId.Refused, UiSounds.RefusedSeconds, UiSounds.Refused, -6f),
        new(SoundId.CountdownTick, UiSounds.TickSeconds, UiSounds.CountdownTick, -6f),
        new(SoundId.Calibrated, UiSounds.CalibratedSeconds, UiSounds.Calibrated, -6f),
        new(SoundId.CannonRaise, CannonSounds.RaiseSeconds, CannonSounds.CannonRaise, -8f),
        new(SoundId.CannonLower, CannonSounds.LowerSeconds, CannonSounds.CannonLower, -8f),
        new(SoundId.DamageWarning, UiSounds.DamageSeconds, UiSounds.DamageWarning, -8f),
        new(SoundId.NewRecord, UiSounds.NewRecordSeconds, UiSounds.NewRecord, -6f),
    };

    /// <summary>
    /// Must stay below recipes, since static fields are initialized in the order they are written
    /// and this one needs the table's length. A slot is null until its sound is first asked for.
    /// </summary>
    private static readonly AudioClip[] clips = new AudioClip[recipes.Length];

    // indexed by id, whatever order the table is written in
    static Sounds() => Array.Sort(recipes, (a, b) => a.id.CompareTo(b.id));

    public static AudioClip Get(SoundId id)
    {
        // The cast works as an index only while the ids run 0, 1, 2 and on without gaps and each
        // has exactly one row; a missing row would shift every later sound by one.
        int i = (int)id;
        // Threads may race here without a lock. CompareExchange returns the old value: null for
        // the thread that stored its clip, which then reads the slot, or the winner's clip for a
        // late thread, whose own is dropped. A dropped clip costs no second rendering, because the
        // samples are kept in the shared recipe.
        return Volatile.Read(ref clips[i]) ?? Interlocked.CompareExchange(ref clips[i], recipes[i].MakeClip(), null) ?? clips[i];
    }

    /// Music and ambience are written to loop seamlessly; sources playing them should loop.
    public static bool IsLoop(SoundId id) => recipes[(int)id].loop;
    /// <summary>
    /// Narrower than IsLoop: the recipe turns loop on for all music, but SeaAmbience and
    /// WheelTurning loop without being music. The same flag puts a clip on the Music channel, the
    /// one GameMix lowers under speech.
    /// </summary>
    public static bool IsMusic(SoundId id) => recipes[(int)id].music;

    /// <summary>
    /// Each read goes through Get and yields the same shared instance, so a change made to a clip
    /// reaches everyone who holds it.
    /// </summary>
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
    public static AudioClip NewRecord => Get(SoundId.NewRecord);
}
