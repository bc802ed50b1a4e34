using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The hull gauge: its bar and colour band, the hull's level as a number beside it (the
/// colour is never the only sign), and the red band's flashing.
public sealed class HullGauge : Component
{
    // Health bands and their colours
    private const float GreenAbove = 66f, YellowAbove = 33f, FastFlashAtOrBelow = 15f;
    public static readonly Color HealthGreen = new(0f, 0.764151f, 0.0480094f, 1f);
    public static readonly Color HealthYellow = new(1f, 1f, 0f, 1f);
    public static readonly Color HealthRed = new(1f, 0f, 0f, 1f);
    private const float FlashBase = 0.52f, FlashSwing = 0.26f;
    private const float SlowFlashRate = 15f, FastFlashRate = 30f;

    // "0%" to "100%", made once, so a blow changes the number without a new string
    private static readonly string[] Levels = MakeLevels();

    public Voyage voyage;
    public GameObject enduranceHealthBarController;
    public UiSprite enduranceHealthBar;
    public Label level;

    // Every flash set going paints the same colour each fixed step, so one flag stands for
    // them all and a hit in the red allocates nothing.
    private bool healthFlashing;

    protected override void Start() => voyage.HullChanged += UpdateHealthGuage;


    /// The hull's level as the display writes it: whole per cent, a sliver of hull still showing as 1%.
    public static string LevelText(float hull) => Levels[Math.Clamp((int)MathF.Ceiling(hull), 0, Levels.Length - 1)];

    public void UpdateHealthGuage()
    {
        float health = voyage.Hull;
        enduranceHealthBarController.transform.LocalScale = new Vector3(health / 100f, 1f, 1f);
        level.text = LevelText(health);
        if (health > GreenAbove) enduranceHealthBar.color = HealthGreen;
        else if (health > YellowAbove) enduranceHealthBar.color = HealthYellow;
        else
        {
            enduranceHealthBar.color = HealthRed;
            FlashHealthButton();
        }
    }

    /// Flashes the red gauge now and every fixed step until the hull leaves the red band.
    public void FlashHealthButton()
    {
        healthFlashing = true;
        FlashHealthStep();
    }

    protected override void FixedUpdate()
    {
        if (healthFlashing) FlashHealthStep();
    }

    private void FlashHealthStep()
    {
        float health = voyage.Hull;
        if (health > YellowAbove)
        {
            healthFlashing = false;
            UpdateHealthGuage();
            return;
        }
        // Reduced motion: the red holds still; the colour still tells the band.
        if (Services.Settings.ReducedMotion) { enduranceHealthBar.color = HealthRed; return; }
        float f = health <= FastFlashAtOrBelow ? FastFlashRate : SlowFlashRate;
        enduranceHealthBar.color = new Color(FlashBase + FlashSwing * MathF.Cos(f * Now), 0f, 0f, 1f);
    }

    private static string[] MakeLevels()
    {
        var t = new string[(int)Voyage.StartHull + 1];
        for (int i = 0; i < t.Length; i++) t[i] = Format.Number(i) + "%";
        return t;
    }
}
