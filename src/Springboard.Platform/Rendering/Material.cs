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

    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>The colour under a property; white when it is missing.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color color) => colors[property] = color;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (Instance)") { Unlit = Unlit };
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
