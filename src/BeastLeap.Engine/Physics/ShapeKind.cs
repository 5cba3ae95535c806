/*
 * Selects box or sphere maths in sweeps, overlap tests and nearest-point queries.
 */
namespace BeastLeap.Engine;

internal enum ShapeKind
{
    Box,
    Sphere,
}
