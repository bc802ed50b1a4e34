/*
 * Fills the services catalog with the display names, replay modes and achievements of this game.
 * Boards are written by key and achievements are appended to a list, which is why only the second
 * part checks whether it has already run.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// The words the game services screens show for the game's leaderboards and achievements.
public static class GameServicesNames
{
    public static void Fill(ServicesCatalog catalog)
    {
        // Assigning by key makes a repeated call harmless here: it writes the same entries again.
        // The keys come from the controllers' own constants, so names and replay modes below stay
        // tied to the same boards.
        catalog.boardNames[ClassicController.ClassicLeaderboard] = "Classic: best scores";
        catalog.boardNames[EnduranceController.EnduranceLeaderboard] = "Endurance: longest voyages";
        catalog.boardNames[DailyVoyage.Board] = "Daily: the best of each day";
        catalog.boardReplays[ClassicController.ClassicLeaderboard] = ReplayModes.Classic;
        catalog.boardReplays[EnduranceController.EnduranceLeaderboard] = ReplayModes.Voyage;
        catalog.boardReplays[DailyVoyage.Board] = ReplayModes.Daily;
        // Add appends, so without this check a second call would list every achievement twice. A
        // list that already holds even one entry from elsewhere also keeps all of these out.
        if (catalog.achievements.Count > 0) return;
        void Add(string id, string name, string description) => catalog.achievements.Add(new(id, name, description));
        Add("vnk01", "Clear Water", "Pass the iceberg on easy");
        Add("vnk02", "Steady Hand", "Pass the iceberg on normal");
        Add("vnk03", "Master Mariner", "Pass the iceberg on hard");
        Add("vnk04", "All Hands Lost", "Strike the iceberg with no one saved");
        Add("vnk05", "The Lone Survivor", "Strike the iceberg with exactly one person saved");
        // From here the entries run in threes, easy, normal, hard, with one wording for each rule;
        // a changed rule or limit, such as the 222 saved, has to be edited in all three.
        Add("vnk06", "Cool Customer", "On easy, leave the wheel for the first two seconds and still pass");
        Add("vnk07", "Ice in the Veins", "On normal, leave the wheel for the first two seconds and still pass");
        Add("vnk08", "Nerves of Steel", "On hard, leave the wheel for the first two seconds and still pass");
        Add("vnk09", "Both Ways", "On easy, swing the ship well to port and to starboard in one run");
        Add("vnk10", "Zigzag", "On normal, swing the ship well to port and to starboard in one run");
        Add("vnk11", "Weaver", "On hard, swing the ship well to port and to starboard in one run");
        Add("vnk12", "So Close", "On easy, turn half-way and still strike, with 222 or fewer saved");
        Add("vnk13", "Almost Had Her", "On normal, turn half-way and still strike, with 222 or fewer saved");
        Add("vnk14", "A Hair Too Late", "On hard, turn half-way and still strike, with 222 or fewer saved");
    }
}
