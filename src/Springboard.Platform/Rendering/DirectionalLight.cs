using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Rendering;

/// <summary>Sunlight: it shines along its object's forward (+z) axis; <see cref="ambientColor"/> lights what it misses.</summary>
public sealed class DirectionalLight : Component
{
    public Color color = Color.White;

    /// <summary>Multiplier on <see cref="color"/>; 0 leaves only the ambient light.</summary>
    public float intensity = 1f;

    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color ambientColor = new(0.45f, 0.47f, 0.55f);

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light on an active object, in creation order; null when there is none.</summary>
    public static DirectionalLight? MainOf(Engine engine)
    {
        var lights = engine.ComponentsOf(typeof(DirectionalLight));
        for (var i = 0; i < lights.Count; i++)
        {
            var light = (DirectionalLight)lights[i];
            if (light.IsActiveAndEnabled) return light;
        }
        return null;
    }
}
