namespace Varnoth.Game;

/// How the menu screens slide their panels, the main menu and the game-over screen alike.
public static class PanelSlide
{
    // Local x on and off screen, in canvas units
    public const float OnX = 0f;
    public const float OffX = -1250f;
    public const float Seconds = 0.5f;
    public const float InDelay = 0.5f;
}
