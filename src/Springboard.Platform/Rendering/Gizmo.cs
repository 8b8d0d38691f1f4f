using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// One world marker of a frame. <see cref="Center"/> and <see cref="Rotation"/> place it; boxes use
/// <see cref="Size"/> as their full extent, spheres <see cref="Size"/>.X as their radius, lines end at
/// <see cref="End"/>, labels show <see cref="Text"/> at <see cref="FontSize"/> screen pixels.
/// </summary>
public readonly record struct Gizmo(
    GizmoShape Shape,
    Vector3 Center,
    Quaternion Rotation,
    Vector3 Size,
    Vector3 End,
    Color Color,
    string? Text,
    float FontSize);
