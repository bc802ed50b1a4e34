namespace Varnoth.Platform;

// Boards kept by the day: one entry a day per board, the best of that day, with its note.
public sealed partial class LocalGameServices
{
    // The most recent days a board keeps.
    public const int DaysPerBoard = 60;

    // By board in ordinal order, then newest day first.
    private readonly List<DayScore> dayScores = new();

    public IReadOnlyList<DayScore> DayScores => dayScores;

    public void ReportDayScore(string leaderboard, string day, long score, string note)
    {
        leaderboard ??= "";
        record?.AddScore(leaderboard, score);
        if (InsertDay(new DayScore(leaderboard, day ?? "", score, note ?? "", DateTime.UtcNow))) SaveProfile();
    }

    /// Keeps the entry when it is its day's first or beats the day's best; false when nothing changed.
    private bool InsertDay(DayScore entry)
    {
        int first = 0;
        while (first < dayScores.Count && string.CompareOrdinal(dayScores[first].board, entry.board) < 0) first++;
        int end = first;
        while (end < dayScores.Count && dayScores[end].board == entry.board) end++;
        int at = first;
        while (at < end && string.CompareOrdinal(dayScores[at].day, entry.day) > 0) at++;
        if (at < end && dayScores[at].day == entry.day)
        {
            if (entry.score <= dayScores[at].score) return false;
            dayScores[at] = entry;
            return true;
        }
        if (at - first >= DaysPerBoard) return false;
        dayScores.Insert(at, entry);
        if (end + 1 - first > DaysPerBoard) dayScores.RemoveAt(end);
        return true;
    }
}
