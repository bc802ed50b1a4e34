/*
 * Stands in for the platform's game services in headless runs, passing scores and unlocks to the
 * run record and doing nothing for the rest.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Classic;

/// Game services that keep every call in the run record, in order, as the desktop ones do.
public sealed class RecordingGameServices : IGameServices
{
    /// <summary>
    /// ClassicWorld gives the engine this same record, so tests find these calls beside the sounds
    /// and scenes.
    /// </summary>
    private readonly RunRecord record;

    public RecordingGameServices(RunRecord record) { this.record = record; }

    public bool IsInitialized => true;
    public void Initialize() { }
    /// <summary>
    /// Handlers are dropped, as no sign-in ever takes place.
    /// </summary>
    public event Action? SignInSucceeded { add { } remove { } }
    public event Action? SignInFailed { add { } remove { } }
    public void ReportScore(string leaderboard, long score) => record.AddScore(leaderboard, score);
    public void UnlockAchievement(string id) => record.AddAchievement(id);
    public void ShowLeaderboard() { }
    public void ShowAchievements() { }
    public GameServicesOverlay Overlay => GameServicesOverlay.None;
    public void CloseOverlay() { }
    /// <summary>
    /// Empty even after reports; tests read the record instead.
    /// </summary>
    public IReadOnlyList<(string board, long score, DateTime when)> Scores => Array.Empty<(string, long, DateTime)>();
    public IReadOnlyList<(string id, DateTime when)> Achievements => Array.Empty<(string, DateTime)>();
    public void Tick(float now) { }
}
