/*
 * Fills the channel ahead of the ship while timer.enduranceOn holds. A routine turns the ice
 * field's z into one of twelve phases; four of them spawn, two drawing icebergs or crates and two
 * drawing coins. Objects come from fixed pools used as rings, and each is handed its marker in a
 * message once FreshSlot has found a slot at the far end. The draws share SpawnRandom, so their
 * number and order shape all that follows in a day's stream.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

// The spawner: as slots come round at the far end of the channel it puts icebergs, coins
// and crates on their markers.
public sealed partial class EnduranceController
{
    // Spawn phases: four per unit of the ice field's z, one cycle per slot cycle
    private const float SpawnCycle = 3f;
    /// <summary>
    /// Three units of z at four phases each give the twelve entries of enduranceItemAdded, so
    /// SpawnCycle, this and SlotCount must change together. A z of 7.3 leaves 1.3, times 4 is 5.2,
    /// so phase 5.
    /// </summary>
    private const int PhasesPerUnit = 4;
    /// A slot whose centre marker lies beyond this has just come round at the far end.
    public const float FreshSlotZ = 170f;

    // Lanes of icebergs and of coins and crates
    public const int IcebergLeftLane = -2, IcebergRightLane = 2;
    /// <summary>
    /// Item lanes -1 and 1 use the same left and right markers as iceberg lanes -2 and 2; the
    /// centre is 0 for both.
    /// </summary>
    public const int ItemLeftLane = -1, CentreLane = 0, ItemRightLane = 1;

    // Item kinds a crate draw names
    private const int CannonKind = 0, CoinKind = 1, AutopilotKind = 2;

    /// The day's own stream in a daily voyage, else the game's one source.
    public GameRandom? daySpawnRandom;
    private GameRandom SpawnRandom => daySpawnRandom ?? Random;

    /// Which of the twelve spawn phases the ice field's z is in; % on floats is fmod.
    public static int SpawnPhase(float z) => Math.Min((int)(z % SpawnCycle * PhasesPerUnit), SlotCount - 1);

    /// <summary>
    /// The flag must be on by the next frame, since finding it off ends the routine for good rather
    /// than pausing it.
    /// </summary>
    public IEnumerator<Wait> AddItemsToEndurance()
    {
        yield return Wait.NextFrame;
        while (timer.enduranceOn)
        {
            int k = SpawnPhase(icebergController.transform.LocalPosition.Z);
            if (!enduranceItemAdded[k])
            {
                // The field stays in one phase for several steps, so its flag lets it spawn once.
                // Entering a phase re-arms the one before it: phase 0 clears 11, phase 5 clears 4.
                // A phase is therefore ready for the next cycle only if its successor is entered
                // too.
                enduranceItemAdded[k] = true;
                enduranceItemAdded[k == 0 ? SlotCount - 1 : k - 1] = false;
                if (k == 0 || k == 6) ChooseItemsToAdd();
                else if (k == 3 || k == 9) AddCoins();
            }
            yield return Wait.NextFixedStep;
        }
    }

    /// <summary>
    /// The first draw picks the layout: an iceberg on one side leaves the opposite side for a
    /// crate, and one in the centre comes alone.
    /// </summary>
    public void ChooseItemsToAdd()
    {
        switch (SpawnRandom.Range(0, 3))
        {
            case 0:
                AddIceberg(IcebergLeftLane);
                if (SpawnRandom.Range(0, 1) == 1) AddCrate(SpawnRandom.Range(0, 2), ItemRightLane);
                break;
            case 1:
                AddIceberg(CentreLane);
                break;
            case 2:
                AddIceberg(IcebergRightLane);
                if (SpawnRandom.Range(0, 1) == 1) AddCrate(SpawnRandom.Range(0, 2), ItemLeftLane);
                break;
            default:
                int s = SpawnRandom.Range(0, 6);
                // Values 0 to 2 name a single lane and 3 to 5 a pair, so 4 fills left and centre.
                // Each filled lane draws its own crate type.
                if (s == 0 || s == 3 || s == 4 || s == 6) AddCrate(SpawnRandom.Range(0, 2), ItemLeftLane);
                if (s == 1 || s == 4 || s == 5 || s == 6) AddCrate(SpawnRandom.Range(0, 2), CentreLane);
                if (s == 2 || s == 3 || s == 5 || s == 6) AddCrate(SpawnRandom.Range(0, 2), ItemRightLane);
                break;
        }
    }

    /// <summary>
    /// A crate whose power-up is already running, or a draw of the coin kind, becomes a coin in the
    /// same lane. No draw is made here, so a running power-up does not shift the stream.
    /// </summary>
    public void AddCrate(int type, int position)
    {
        bool cannon = type == CannonKind && !voyage.Cannon.Active;
        bool autopilot = type == AutopilotKind && !voyage.Autopilot.Active;
        if (!cannon && !autopilot)
        {
            currentCoin = NextInRing(currentCoin, PoolSize);
            PutCoinInPosition(position, currentCoin);
            return;
        }
        GameObject crate;
        if (cannon)
        {
            currentCannonCrate = NextInRing(currentCannonCrate, PoolSize);
            crate = cannonCratePool[currentCannonCrate];
        }
        else
        {
            currentAutopilotCrate = NextInRing(currentAutopilotCrate, PoolSize);
            crate = autopilotCratePool[currentAutopilotCrate];
        }
        int slot = FreshSlot();
        if (slot < 0) return;
        var marker = ItemMarker(slot, position);
        if (marker == null) return;
        crate.SetActive(true);
        crate.transform.SetParent(marker.transform);
        SendMessage(crate, Messages.InitializeCrate, marker);
    }

    public void AddIceberg(int icebergPosition)
    {
        // Drawn before the slot is looked for, so the stream moves on equally whether or not the
        // iceberg finds a place.
        int g = SpawnRandom.Range(0, 5);
        // The group's ring moves by two: 4 gives 6, while 8 or 9 goes back to 0.
        int i = currentIceberg[g] + 2;
        if (i >= GroupSize) i = 0;
        currentIceberg[g] = i;
        var iceberg = IcebergGroup(g)[i];
        int slot = FreshSlot();
        if (slot < 0) return;
        var field = icebergControllerScript;
        GameObject? marker = icebergPosition switch
        {
            IcebergRightLane => field.rightPosition[slot],
            CentreLane => field.centerPosition[slot],
            IcebergLeftLane => field.leftPosition[slot],
            _ => null,
        };
        if (marker == null) return;
        iceberg.SetActive(true);
        SendMessage(iceberg, Messages.InitializeIceberg, marker);
    }

    public void AddCoins()
    {
        // 0 puts a coin on the left, 1 on the right, 2 one on each side from two pool entries;
        // anything higher leaves the slot without coins.
        int a = SpawnRandom.Range(0, 9);
        if (a > 2) return;
        currentCoin = NextInRing(currentCoin, PoolSize);
        if (a == 1)
        {
            PutCoinInPosition(ItemRightLane, currentCoin);
            return;
        }
        PutCoinInPosition(ItemLeftLane, currentCoin);
        if (a == 2)
        {
            currentCoin = NextInRing(currentCoin, PoolSize);
            PutCoinInPosition(ItemRightLane, currentCoin);
        }
    }

    /// <summary>
    /// The caller has already moved the ring on to selectedCoin; with no fresh slot or an unknown
    /// lane that coin is left as it was.
    /// </summary>
    public void PutCoinInPosition(int newPos, int selectedCoin)
    {
        int slot = FreshSlot();
        if (slot < 0) return;
        var marker = ItemMarker(slot, newPos);
        if (marker == null) return;
        coinPool[selectedCoin].SetActive(true);
        SendMessage(coinPool[selectedCoin], Messages.InitializeCoin, marker);
    }

    /// The first slot, in index order, just come round at the far end; -1 when there is none.
    public int FreshSlot()
    {
        var centres = icebergControllerScript.centerPosition;
        for (int i = 0; i < SlotCount; i++)
            if (centres[i].transform.Position.Z > FreshSlotZ) return i;
        return -1;
    }

    private GameObject? ItemMarker(int slot, int lane)
    {
        var field = icebergControllerScript;
        return lane switch
        {
            ItemRightLane => field.rightPosition[slot],
            CentreLane => field.centerPosition[slot],
            ItemLeftLane => field.leftPosition[slot],
            _ => null,
        };
    }

    private GameObject[] IcebergGroup(int g) => g switch
    {
        0 => icebergArrayA,
        1 => icebergArrayB,
        2 => icebergArrayC,
        3 => icebergArrayD,
        4 => icebergArrayE,
        _ => icebergArrayF,
    };

    /// <summary>
    /// Starting from -1 the first result is 0; with a length of 15, 14 wraps to 0.
    /// </summary>
    private static int NextInRing(int index, int length) => index >= length - 1 ? 0 : index + 1;
}
