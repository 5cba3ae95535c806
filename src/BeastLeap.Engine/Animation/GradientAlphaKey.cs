/*
 * Pairs an alpha with its place on a Gradient, which sorts keys by Time.
 */
namespace BeastLeap.Engine;

public readonly record struct GradientAlphaKey(float Time, float Alpha);
