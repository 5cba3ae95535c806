using BeastLeap.Engine;

namespace BeastLeap.Desktop.Demo;

/// <summary>The demo's interface elements that checks look for on screen.</summary>
public sealed record DemoUi(Canvas Overlay, Image PlayButton, Image MarkerTag);
