/*
 * Selects the shape ShapeFactory measures and builds; too short a capsule becomes a sphere.
 */
namespace Springboard.Platform.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
