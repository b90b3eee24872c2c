namespace Secha.Game.Content.Scenes.Entry;

/// <summary>Where the menu's parts stand, in canvas units (the same as the world's: the camera sits at the origin).</summary>
public static class MenuLayout
{
    public const float GroundTop = -3f;

    /// <summary>The menu's hero is drawn larger than in the run, standing on the ground at the left.</summary>
    public const float HeroScale = 1.6f;
    public static readonly Vector3 HeroBody = new(-4.8f, GroundTop + 1.25f * HeroScale, 0);

    public static readonly Vector2 MainPanel = new(2.5f, -0.3f);
    public static readonly Vector2 SettingsPanel = new(2.5f, -0.45f);
    public static readonly Vector2 ShopPanel = new(5.5f, 0.1f);
    public const float ButtonPitch = 1.4f;
}
