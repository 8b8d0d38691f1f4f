using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Rendering;

/// <summary>
/// A line of text drawn in the world at its object's position, facing the camera, centred.
/// The text may carry size tags (<c>&lt;size=150%&gt;</c>, <c>&lt;size=40&gt;</c>), which scale what follows.
/// </summary>
public sealed class WorldText : Component
{
    public string text = string.Empty;

    /// <summary>Fill colour; its alpha fades the whole text.</summary>
    public Color color = Color.White;

    /// <summary>Outline colour, drawn under the fill; alpha 0 draws none.</summary>
    public Color outlineColor = new(0.1f, 0.1f, 0.2f, 0.85f);

    /// <summary>Height of a line in world units at scale 1; the object's largest scale axis multiplies it.</summary>
    public float size = 1f;

    /// <summary>Whether the host draws it: enabled, on an active object, with text to show.</summary>
    public bool IsVisible => IsActiveAndEnabled && text.Length > 0 && color.A > 0f;

    /// <summary>World height of a line now, with the object's scale.</summary>
    public float WorldHeight
    {
        get
        {
            var s = Transform.LossyScale;
            return size * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }
}
