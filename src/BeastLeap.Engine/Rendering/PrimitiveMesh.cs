namespace BeastLeap.Engine;

/// <summary>
/// The built-in shapes a mesh renderer draws, all centred on the object's origin: cube of side 1;
/// sphere of diameter 1; cylinder and capsule of height 2 and diameter 1 along y; plane of 10 x 10 in
/// x and z facing +y; quad of 1 x 1 in x and y facing -z; cone of height 1 along y with a base of
/// diameter 1 at y = -0.5 and its tip at y = +0.5.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
}
