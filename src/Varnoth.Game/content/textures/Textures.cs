using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Every picture of the game, painted by code on first use and shared afterwards. Textures
/// are never changed once made. Sizes in pixels; all but the repeating ones have clear
/// surroundings where their shape ends.
public static class Textures
{
    private static readonly Lazy<Texture> sea = new(WaterTextures.Sea);
    private static readonly Lazy<Texture> foam = new(WaterTextures.Foam);
    private static readonly Lazy<Texture> starSky = new(SkyTextures.StarSky);
    private static readonly Lazy<Texture> moon = new(SkyTextures.Moon);
    private static readonly Lazy<Texture> glow = new(SkyTextures.Glow);
    private static readonly Lazy<Texture> wood = new(WoodTextures.Wood);
    private static readonly Lazy<Texture> shipAtlas = new(WoodTextures.ShipAtlasTexture);
    private static readonly Lazy<Texture> gaugeFace = new(DialTextures.GaugeFace);
    private static readonly Lazy<Texture> clockFace = new(DialTextures.ClockFace);
    private static readonly Lazy<Texture> needle = new(DialTextures.Needle);
    private static readonly Lazy<Texture> cannonCrateIcon = new(IconTextures.CannonCrateIcon);
    private static readonly Lazy<Texture> autopilotCrateIcon = new(IconTextures.AutopilotCrateIcon);
    private static readonly Lazy<Texture> coinIcon = new(IconTextures.CoinIcon);
    private static readonly Lazy<Texture> cannonCrate = new(IconTextures.CannonCrate);
    private static readonly Lazy<Texture> autopilotCrate = new(IconTextures.AutopilotCrate);
    private static readonly Lazy<Texture> shadow = new(IconTextures.Shadow);
    private static readonly Lazy<Texture> logo = new(LogoTexture.Logo);
    private static readonly Lazy<Texture> tutorialTurning = new(TutorialTextures.Turning);
    private static readonly Lazy<Texture> tutorialSwiping = new(TutorialTextures.Swiping);
    private static readonly Lazy<Texture> tutorialTilt = new(TutorialTextures.Tilt);

    /// 512 x 512, repeating: deep blue water, crests running along u, moonlit glints.
    public static Texture Sea => sea.Value;
    /// 2048 x 512, repeating across: stars, a faint band, haze toward the horizon 86% of the
    /// way down (see Meshes.SkyDome), and the fog's colour below it.
    public static Texture StarSky => starSky.Value;
    /// 128 x 128: the moon's disc (about 54 px across) in a soft halo fading to clear.
    public static Texture Moon => moon.Value;
    /// 64 x 64: a white spot fading to clear, for sparks and glows.
    public static Texture Glow => glow.Value;
    /// 256 x 256, repeating: varnished wood, grain along u.
    public static Texture Wood => wood.Value;
    /// 256 x 256: wood across the top, plain white below; the ship's fittings map it (ShipAtlas).
    public static Texture ShipAtlas => shipAtlas.Value;
    /// 256 x 128, repeating: foam streaks on clear, stretched along u.
    public static Texture Foam => foam.Value;
    /// 256 x 256: brass-rimmed dark dial, ticks every 30 degrees from 0 to 330 (clockwise from
    /// the top), a band from red at 0 to green at 330; clear outside the rim.
    public static Texture GaugeFace => gaugeFace.Value;
    /// 256 x 256: brass-rimmed cream clock face, ticks every 30 degrees from 0 to 330.
    public static Texture ClockFace => clockFace.Value;
    /// 32 x 128: a red needle pointing up; its pivot is the bottom centre.
    public static Texture Needle => needle.Value;
    /// 128 x 128: red badge with a cannon.
    public static Texture CannonCrateIcon => cannonCrateIcon.Value;
    /// 128 x 128: blue badge with the wheel and a straight-ahead arrow.
    public static Texture AutopilotCrateIcon => autopilotCrateIcon.Value;
    /// 128 x 128: a gold coin with a star.
    public static Texture CoinIcon => coinIcon.Value;
    /// 256 x 256: a crate side with a red frame and the cannon badge, for Meshes.Crate.
    public static Texture CannonCrate => cannonCrate.Value;
    /// 256 x 256: a crate side with a blue frame and the autopilot badge, for Meshes.Crate.
    public static Texture AutopilotCrate => autopilotCrate.Value;
    /// 128 x 64: a soft dark oval for shadows on the water.
    public static Texture Shadow => shadow.Value;
    /// 1024 x 384: "VARNOTH" in gold block letters (rows 40..235) over a liner silhouette.
    public static Texture Logo => logo.Value;
    /// 320 x 320: a wheel, a circular arrow round it, a finger on the rim.
    public static Texture TutorialTurning => tutorialTurning.Value;
    /// 320 x 320: a wheel, motion lines, a straight arrow to the right, a finger.
    public static Texture TutorialSwiping => tutorialSwiping.Value;
    /// 320 x 320: a tilted tablet with rocking arrows, an iceberg, coin and crate on its screen.
    public static Texture TutorialTilt => tutorialTilt.Value;
}
