using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>
/// Marker settings for its object: a box, a wire box, a sphere and a text, drawn as world markers
/// while the diagnostics overlay is on. Markers meant only for a selected object never show, as
/// nothing is selected in the running game.
/// </summary>
public sealed class Tovik_Gizmos : Component
{
    /// <summary>Sizes follow the object's scale and the shapes its rotation; the offset is in its own frame.</summary>
    public bool ScaleWithTransform = true;
    public bool OnlyOnSelected = true;
    public bool DrawRect;
    public Vector3 RectBounds;
    public bool DrawWireRect;
    public Vector3 RectWireBounds;
    public bool DrawSphere;
    public float Radius;
    public Color GizmosColor = Color.Clear;
    public Vector3 m_Offset;
    public bool WriteText;
    public string? TextToWrite;
    public Color TextColor = Color.White;
    public int TextFontSize = 10;
    public Vector3 TextOffset;

    protected override void OnDrawGizmos()
    {
        if (OnlyOnSelected) return;
        var gizmos = Engine.Gizmos;
        var scale = ScaleWithTransform ? Transform.LossyScale : Vector3.One;
        var rotation = ScaleWithTransform ? Transform.Rotation : Quaternion.Identity;
        var center = ScaleWithTransform ? Transform.TransformPoint(m_Offset) : Transform.Position + m_Offset;
        if (DrawRect) gizmos.DrawCube(center, rotation, RectBounds * scale, GizmosColor);
        if (DrawWireRect) gizmos.DrawWireCube(center, rotation, RectWireBounds * scale, GizmosColor);
        if (DrawSphere) gizmos.DrawSphere(center, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))), GizmosColor);
        if (WriteText && TextToWrite is { Length: > 0 } text) gizmos.Label(Transform.Position + TextOffset, text, TextColor, TextFontSize);
    }
}
