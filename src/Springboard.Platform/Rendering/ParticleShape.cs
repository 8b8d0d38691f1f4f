namespace Springboard.Platform.Rendering;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Along the object's +y, spread within the cone's angle, from a disc of the shape's radius.</summary>
    Cone = 0,

    /// <summary>Outward in every direction from inside a sphere of the shape's radius.</summary>
    Sphere = 1,

    /// <summary>Like the sphere, only the upper half (+y).</summary>
    Hemisphere = 2,
}
