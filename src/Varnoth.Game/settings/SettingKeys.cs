namespace Varnoth.Game;

/// Every key the game stores, in one place. Spelling and case matter.
public static class SettingKeys
{
    // Choices made in the main menu
    public const string PlayMode = "playMode";
    public const string Difficulty = "difficulty";
    public const string ClassicInput = "Classic Input";
    public const string EnduranceInput = "Endurance Input";
    public const string ClassicTutorial = "Classic Tutorial";
    public const string EnduranceTutorial = "Endurance Tutorial";
    public const string MusicOn = "musicOn";
    public const string MoveSpeedTouch = "moveSpeedTouch";
    public const string MoveSpeedSwipe = "moveSpeedSwipe";
    public const string TiltOffset = "tiltOffset";

    // Coins and upgrades
    public const string Coins = "coins";
    public const string CannonDurationLevel = "cannonDurationLevel";
    public const string AutoPilotDurationLevel = "autoPilotDurationLevel";

    // Results of the last run and records
    public const string Score = "score";
    public const string TimeRemaining = "timeRemaining";
    public const string PeopleSaved = "peopleSaved";
    public const string HighScore = "highScore";
    public const string Distance = "distance";
    public const string DistanceRecord = "distanceRecord";
    public const string ThisRoundCoins = "thisRoundCoins";
    // How the last voyage ended, for its game-over screen: VoyageEndHull or VoyageEndLeave
    public const string VoyageEndCause = "voyageEndCause";
    // 1 when the last voyage went past the stored record, else 0
    public const string DistanceRecordBeaten = "distanceRecordBeaten";
    // The daily voyage: 1 while the endurance scene sails the day's voyage (the menu's choice,
    // kept for "again"), and the day (yyyymmdd, UTC) whose best is kept, that best, and 1 when
    // the last daily voyage beat it
    public const string DailyVoyage = "dailyVoyage";
    public const string DailyDay = "dailyDay";
    public const string DailyBest = "dailyBest";
    public const string DailyBestBeaten = "dailyBestBeaten";

    // Rotation counters
    public const string CurrentWinnerText = "currentWinnerText";
    public const string PreIceClip = "preIceClip";
    public const string PostIceClip = "postIceClip";
    public const string BrannoxClip = "brannoxClip";

    // Values of the string keys
    public const string Classic = "classic";
    public const string Endurance = "endurance";
    public const string True = "true";
    public const string False = "false";
    public const string VoyageEndHull = "hull";
    public const string VoyageEndLeave = "leave";
}
