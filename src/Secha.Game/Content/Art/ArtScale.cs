namespace Secha.Game.Content.Art;

/// <summary>Pixels per world unit of each family of pictures.</summary>
internal static class ArtScale
{
    /// <summary>Figures, pickups, effects and the interface: one pixel per screen pixel in a 1080-line window.</summary>
    public const float Figures = 108f;

    /// <summary>Trees and ground: large, dark and soft-edged, so a little less detail is enough.</summary>
    public const float Scenery = 90f;

    /// <summary>The sky: smooth gradients that scale up without showing it.</summary>
    public const float Backdrop = 48f;

    /// <summary>Hills: flat colour, but their crests must stay crisp when scaled up.</summary>
    public const float Hills = 72f;
}
