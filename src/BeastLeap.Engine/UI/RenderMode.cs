namespace BeastLeap.Engine;

public enum RenderMode
{
    /// <summary>Drawn over the whole view, scaled from the reference size to the screen.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>A flat panel in the world, placed by its transform and seen through a camera.</summary>
    WorldSpace = 1,
}
