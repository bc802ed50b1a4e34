using Varnoth.Platform;

namespace Varnoth.Game;

// The endurance run: start, distance, spawning, damage and power-ups.
public sealed partial class GameController
{
    // Distance: grows by speed x this much per fixed step; the label shows ten times it
    private const float DistancePerStep = 0.002f;
    private const float DistanceLabelScale = 10f;

    public Label? distanceText;
    public GameObject? enduranceWheel, wheelContactEndurance, icebergController, cameraTilt;
    public AudioSource? myAudio;
    public GameObject[]? icebergArrayA, icebergArrayB, icebergArrayC, icebergArrayD, icebergArrayE, icebergArrayF;
    public int[]? currentIceberg;
    public bool[]? enduranceItemAdded;
    public GameObject[]? coinPool, cannonCratePool, autopilotCratePool;
    public int closestIceberg;
    public bool autoPilotActive, cannonActive;

    public int health;
    public int cannonDurationLevel, autopilotDurationLevel;

    private int shownDistance = int.MinValue;

    public void PreStartEnduranceGame()
    {
        health = 100;
    }

    // The travel-distance counter runs in both game scenes; the sea scrolls with it.
    protected override void FixedUpdate() => AdvanceDistance();

    private void AdvanceDistance()
    {
        travelDistance += gameSpeed * DistancePerStep;
        if (distanceText == null) return;
        int shown = (int)(travelDistance * DistanceLabelScale);
        // Only a changed number makes a new text.
        if (shown == shownDistance) return;
        shownDistance = shown;
        distanceText.text = Format.Number(shown);
    }
}
