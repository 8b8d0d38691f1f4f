using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Colours by property name ("_BaseColor", "_Color", "_EmissionColor"). Scenes declare shared
/// materials by name; a renderer's own instance is a copy made on first write.
/// </summary>
public sealed class Material
{
    /// <summary>The property the renderer tints with.</summary>
    public const string BaseColor = "_BaseColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Colour properties in the order they were set.</summary>
    public IReadOnlyDictionary<string, Color> Colors => colors;

    /// <summary>"_BaseColor", or white when the material has none.</summary>
    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    /// <summary>Drawn without lighting (flat colour), for effects and UI-like props.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after the whole world and over it, never hidden behind it: for pointers and markers that must stay in sight.</summary>
    public bool Overlay { get; set; }

    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>The colour under a property; white when it is missing.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color color) => colors[property] = color;

    /// <summary>
    /// Sets this material's colour properties to the blend of <paramref name="start"/> and
    /// <paramref name="end"/> by <paramref name="t"/> (clamped to [0, 1]); a property only one of
    /// them has keeps that one's value. Either may be this material itself. Allocates nothing once
    /// this material has the properties.
    /// </summary>
    public void Lerp(Material start, Material end, float t)
    {
        if (!ReferenceEquals(end, this))
        {
            if (!ReferenceEquals(start, this))
            {
                foreach (var (k, v) in start.colors)
                {
                    if (!end.colors.ContainsKey(k)) colors[k] = v;
                }
            }
            foreach (var (k, v) in end.colors)
            {
                colors[k] = Color.Lerp(start.colors.TryGetValue(k, out var from) ? from : v, v, t);
            }
        }
        else if (!ReferenceEquals(start, this))
        {
            foreach (var (k, v) in start.colors)
            {
                colors[k] = Color.Lerp(v, colors.TryGetValue(k, out var to) ? to : v, t);
            }
        }
    }

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (Instance)") { Unlit = Unlit, Overlay = Overlay };
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
