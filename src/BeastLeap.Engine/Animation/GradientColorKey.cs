/*
 * Pairs a colour with its place on a Gradient, which overwrites the colour's own alpha.
 */
namespace BeastLeap.Engine;

public readonly record struct GradientColorKey(float Time, Color Color);
