namespace BeastLeap.Engine;

/// <summary>How an overlay canvas turns its reference size into screen pixels.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the width, the height or a blend of the two in log space (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>
    /// The whole reference size fits on the screen: the smaller of the two ratios wins, so the canvas is the reference
    /// size grown along one side. Whatever is laid out inside the reference rectangle is on screen at every aspect.
    /// </summary>
    Expand = 1,
}
