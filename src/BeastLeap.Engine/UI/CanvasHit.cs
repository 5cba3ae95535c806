namespace BeastLeap.Engine;

/// <summary>The graphic that caught the pointer, its canvas, and whether its canvas groups let it react.</summary>
public readonly record struct CanvasHit(Graphic Graphic, Canvas Canvas, bool Interactable);
