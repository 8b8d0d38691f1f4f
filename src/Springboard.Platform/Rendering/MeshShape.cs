namespace Springboard.Platform.Rendering;

/// <summary>The meshes every scene can name. All are centred on the origin of their object, in local units.</summary>
public enum MeshShape
{
    /// <summary>A 1 x 1 x 1 cube.</summary>
    Box,

    /// <summary>A sphere of radius 0.5.</summary>
    Sphere,

    /// <summary>A capsule along y: height 2 (tip to tip), radius 0.5.</summary>
    Capsule,

    /// <summary>A capped cylinder along y: height 2, radius 0.5.</summary>
    Cylinder,

    /// <summary>A 1 x 1 square in the xz plane, facing +y, split into 10 x 10 cells.</summary>
    Plane,

    /// <summary>A sphere of radius 0.5 in few facets, for scenery seen from afar or in numbers.</summary>
    LowSphere,

    /// <summary>A capped cylinder like <see cref="Cylinder"/> in few facets, for scenery.</summary>
    LowCylinder,
}
