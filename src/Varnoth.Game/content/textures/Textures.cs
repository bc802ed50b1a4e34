using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Every picture of the game, painted by code when first drawn and shared afterwards. Textures
/// are never changed once made. Sizes in pixels; all but the repeating ones have clear
/// surroundings where their shape ends.
public static class Textures
{
    private static readonly Texture sea = Texture.Deferred("Sea", WaterTextures.Sea);
    private static readonly Texture foam = Texture.Deferred("Foam", WaterTextures.Foam);
    private static readonly Texture starSky = Texture.Deferred("StarSky", SkyTextures.StarSky);
    private static readonly Texture moon = Texture.Deferred("Moon", SkyTextures.Moon);
    private static readonly Texture glow = Texture.Deferred("Glow", SkyTextures.Glow);
    private static readonly Texture wood = Texture.Deferred("Wood", WoodTextures.Wood);
    private static readonly Texture shipAtlas = Texture.Deferred("ShipAtlas", WoodTextures.ShipAtlasTexture);
    private static readonly Texture gaugeFace = Texture.Deferred("GaugeFace", DialTextures.GaugeFace);
    private static readonly Texture clockFace = Texture.Deferred("ClockFace", DialTextures.ClockFace);
    private static readonly Texture needle = Texture.Deferred("Needle", DialTextures.Needle);
    private static readonly Texture cannonCrateIcon = Texture.Deferred("CannonCrateIcon", IconTextures.CannonCrateIcon);
    private static readonly Texture autopilotCrateIcon = Texture.Deferred("AutopilotCrateIcon", IconTextures.AutopilotCrateIcon);
    private static readonly Texture coinIcon = Texture.Deferred("CoinIcon", IconTextures.CoinIcon);
    private static readonly Texture cannonCrate = Texture.Deferred("CannonCrate", IconTextures.CannonCrate);
    private static readonly Texture autopilotCrate = Texture.Deferred("AutopilotCrate", IconTextures.AutopilotCrate);
    private static readonly Texture shadow = Texture.Deferred("Shadow", IconTextures.Shadow);
    private static readonly Texture logo = Texture.Deferred("Logo", LogoTexture.Logo);
    private static readonly Texture tutorialTurning = Texture.Deferred("Turning", TutorialTextures.Turning);
    private static readonly Texture tutorialSwiping = Texture.Deferred("Swiping", TutorialTextures.Swiping);
    private static readonly Texture tutorialTilt = Texture.Deferred("Tilt", TutorialTextures.Tilt);
    private static readonly Texture windowIcon = Texture.Deferred("WindowIcon", WindowIconTexture.Icon);

    /// 512 x 512, repeating: deep blue water, crests running along u, moonlit glints.
    public static Texture Sea => sea;
    /// 2048 x 512, repeating across: stars, a faint band, haze toward the horizon 86% of the
    /// way down (see Meshes.SkyDome), and the fog's colour below it.
    public static Texture StarSky => starSky;
    /// 128 x 128: the moon's disc (about 54 px across) in a soft halo fading to clear.
    public static Texture Moon => moon;
    /// 64 x 64: a white spot fading to clear, for sparks and glows.
    public static Texture Glow => glow;
    /// 256 x 256, repeating: varnished wood, grain along u.
    public static Texture Wood => wood;
    /// 256 x 256: wood across the top, plain white below; the ship's fittings map it (ShipAtlas).
    public static Texture ShipAtlas => shipAtlas;
    /// 256 x 128, repeating: foam streaks on clear, stretched along u.
    public static Texture Foam => foam;
    /// 256 x 256: brass-rimmed dark dial, ticks every 30 degrees from 0 to 330 (clockwise from
    /// the top), a band from red at 0 to green at 330; clear outside the rim.
    public static Texture GaugeFace => gaugeFace;
    /// 256 x 256: brass-rimmed cream clock face, ticks every 30 degrees from 0 to 330.
    public static Texture ClockFace => clockFace;
    /// 32 x 128: a red needle pointing up; its pivot is the bottom centre.
    public static Texture Needle => needle;
    /// 128 x 128: red badge with a cannon.
    public static Texture CannonCrateIcon => cannonCrateIcon;
    /// 128 x 128: blue badge with the wheel and a straight-ahead arrow.
    public static Texture AutopilotCrateIcon => autopilotCrateIcon;
    /// 128 x 128: a gold coin with a star.
    public static Texture CoinIcon => coinIcon;
    /// 256 x 256: a crate side with a red frame and the cannon badge, for Meshes.Crate.
    public static Texture CannonCrate => cannonCrate;
    /// 256 x 256: a crate side with a blue frame and the autopilot badge, for Meshes.Crate.
    public static Texture AutopilotCrate => autopilotCrate;
    /// 128 x 64: a soft dark oval for shadows on the water.
    public static Texture Shadow => shadow;
    /// 1024 x 384: "VARNOTH" in gold block letters (rows 40..235) over a liner silhouette.
    public static Texture Logo => logo;
    /// 320 x 320: a wheel, a circular arrow round it, a finger on the rim.
    public static Texture TutorialTurning => tutorialTurning;
    /// 320 x 320: a wheel, motion lines, a straight arrow to the right, a finger.
    public static Texture TutorialSwiping => tutorialSwiping;
    /// 320 x 320: a tilted tablet with rocking arrows, an iceberg, coin and crate on its screen.
    public static Texture TutorialTilt => tutorialTilt;

    /// 64 x 64: the window's icon, the gold wheel on a night-blue disc.
    public static Texture WindowIcon => windowIcon;
}
