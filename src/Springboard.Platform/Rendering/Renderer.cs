using Springboard.Platform.Runtime;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Something the host draws with a material. A disabled renderer, or one on an inactive object,
/// is not drawn.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>The material as the scene gave it, possibly shared with other renderers; null draws plain white.</summary>
    public Material? sharedMaterial;

    private Material? ownInstance;

    /// <summary>
    /// This renderer's own material. The first read after the shared material was set makes a copy
    /// of it and draws with the copy from then on, so changing it never changes other renderers.
    /// Setting it puts the given material in place (the next read copies it again).
    /// </summary>
    public Material material
    {
        get
        {
            if (ownInstance is null || !ReferenceEquals(sharedMaterial, ownInstance))
            {
                ownInstance = sharedMaterial?.Clone() ?? new Material("Default (Instance)");
                sharedMaterial = ownInstance;
            }
            return ownInstance;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Whether this renderer draws this frame: enabled, on an active, live object.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
