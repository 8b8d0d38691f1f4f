namespace Springboard.Platform.Rendering;

/// <summary>What one world marker draws.</summary>
public enum GizmoShape
{
    /// <summary>A solid, see-through box.</summary>
    Box,

    /// <summary>The twelve edges of a box.</summary>
    WireBox,

    /// <summary>A solid, see-through sphere.</summary>
    Sphere,

    /// <summary>Three great circles of a sphere, one about each axis.</summary>
    WireSphere,

    /// <summary>A line from the centre to the end point.</summary>
    Line,

    /// <summary>Text facing the screen, centred on its point.</summary>
    Label,
}
