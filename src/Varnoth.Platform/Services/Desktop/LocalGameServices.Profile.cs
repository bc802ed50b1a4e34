/*
 * Carries the scores, achievements and day entries between the lists in memory and profile.json.
 * The constructor calls LoadProfile once, after setting the path, record and log it uses;
 * ReportScore, ReportDayScore and UnlockAchievement call SaveProfile after they change a list.
 * Loading puts scores and day entries through Insert and InsertDay, so the order and the limits
 * per board hold whatever the file says. A failed read or write that is caught here ends in a log
 * line, and play goes on with the lists in memory.
 */
using System.Globalization;
using System.Text.Json;

namespace Varnoth.Platform;

// profile.json: {"version": 1, "scores": [{"board", "score", "when"}], "achievements": [{"id", "when"}],
// "days": [{"board", "day", "score", "note", "when"}]}, times in UTC, ISO-8601; "days" may be absent
// (profiles from before boards kept by the day). It holds no secret, so it is plain; it is replaced atomically.
public sealed partial class LocalGameServices
{
    public const string ProfileName = "profile.json";
    /// <summary>
    /// Raising this makes LoadProfile set aside profiles saved under the old number, unless its
    /// check learns to accept them.
    /// </summary>
    private const int ProfileVersion = 1;
    private const long MaxProfileBytes = 1L << 20;

    private void LoadProfile()
    {
        // A first run: the lists stay empty, nothing is logged, and the file appears with the
        // first save.
        if (SafeFile.KindAt(profilePath) == null) return;
        try
        {
            using var doc = JsonDocument.Parse(SafeFile.ReadUtf8(profilePath, MaxProfileBytes));
            var root = doc.RootElement;
            if (root.GetProperty("version").GetInt32() != ProfileVersion) throw new InvalidDataException("unknown version");
            // Equal scores keep their order in the file, as Insert places a newcomer after its
            // equals. Of 25 entries for one board, the best 20 stay.
            foreach (var s in root.GetProperty("scores").EnumerateArray())
                Insert(s.GetProperty("board").GetString() ?? "", s.GetProperty("score").GetInt64(), ReadTime(s));
            foreach (var a in root.GetProperty("achievements").EnumerateArray())
            {
                string id = a.GetProperty("id").GetString() ?? "";
                // For an id listed twice, the first entry and its time stay.
                if (!achievements.Exists(x => x.id == id)) achievements.Add((id, ReadTime(a)));
            }
            if (root.TryGetProperty("days", out var days))
                foreach (var d in days.EnumerateArray())
                    InsertDay(new DayScore(d.GetProperty("board").GetString() ?? "", d.GetProperty("day").GetString() ?? "",
                        d.GetProperty("score").GetInt64(), d.GetProperty("note").GetString() ?? "", ReadTime(d)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or
                                       InvalidOperationException or KeyNotFoundException or FormatException or InvalidDataException)
        {
            // Reading may fail midway: a bad third achievement leaves the scores and two
            // achievements already added. All go, so no partial profile is later saved as the
            // whole.
            scores.Clear();
            achievements.Clear();
            dayScores.Clear();
            // Kept aside, not written over: the player's records may still be recovered by hand.
            string aside = profilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            try { SafeFile.RenameNew(profilePath, aside); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + moveError.Message + ")"; }
            Log("game services: profile unreadable (" + e.Message + "); starting empty, kept " + Path.GetFileName(aside));
        }
    }

    /// <summary>
    /// A time with an offset is turned to UTC, 14:00+02:00 into 12:00; one without is taken as UTC.
    /// A missing or malformed time throws, and LoadProfile then rejects the whole profile.
    /// </summary>
    private static DateTime ReadTime(JsonElement entry) =>
        DateTime.Parse(entry.GetProperty("when").GetString() ?? "", CultureInfo.InvariantCulture,
                       DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    /// <summary>
    /// Writes the whole profile each time, so a change that could not be saved goes out with the
    /// next save that succeeds.
    /// </summary>
    private void SaveProfile()
    {
        try
        {
            using var buffer = new MemoryStream();
            // The writer's own block ends before ToArray: disposing it flushes the last of the
            // JSON into the buffer.
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("version", ProfileVersion);
                json.WriteStartArray("scores");
                foreach (var (board, score, when) in scores)
                {
                    json.WriteStartObject();
                    json.WriteString("board", board);
                    json.WriteNumber("score", score);
                    json.WriteString("when", when.ToString("o", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteStartArray("achievements");
                foreach (var (id, when) in achievements)
                {
                    json.WriteStartObject();
                    json.WriteString("id", id);
                    json.WriteString("when", when.ToString("o", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteStartArray("days");
                foreach (var d in dayScores)
                {
                    json.WriteStartObject();
                    json.WriteString("board", d.board);
                    json.WriteString("day", d.day);
                    json.WriteNumber("score", d.score);
                    json.WriteString("note", d.note);
                    json.WriteString("when", d.when.ToString("o", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            AtomicFile.Replace(profilePath, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("game services: could not save the profile: " + e.Message);
        }
    }
}
