namespace Varnoth.Game.Content;

/// Every sound the game synthesizes. Music first; the catalogue relies on that order.
public enum SoundId
{
    TitleTheme,
    ClassicOpening,
    ClassicRun,
    WinTheme,
    LoseTheme,
    EnduranceMusic,
    WheelTurning,
    Crash,
    Click,
    Whoosh,
    ReadyBlip,
    GoBlip,
    SuccessChime,
    FireworkBurst,
    SinkingGroan,
    SeaAmbience,
    CoinPickup,
    CratePickup,
    CannonFire,
    IceShatter,
    HullScrape,
    PowerUpReady,
    Purchase,
    Refused,
    CountdownTick,
    Calibrated,
    CannonRaise,
    CannonLower,
}
