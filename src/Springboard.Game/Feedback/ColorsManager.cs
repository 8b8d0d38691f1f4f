/*
 * Holds the palette for effects and texts, and publishes itself as cm once its lists are built.
 * colorsInfo is the source: GetColorsInfo searches it by slot, while GetNextColor and ChangeColors
 * work with positions in it. A caller can pick an index with GetNextColor and pass it to
 * ChangeColors, keeping the index itself between calls.
 */
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Feedback;

/// <summary>The scene's palette: slot lookups, next-index picks and recolouring of particle effects.</summary>
public sealed class ColorsManager : Component
{
    public enum Methods
    {
        Sequential = 0,
        Random = 1,
    }

    /// <summary>One palette entry.</summary>
    public sealed class ColorsClass
    {
        public CMColors colorEnum;
        public Material? colorMat;
        public Color spriteColor;
    }

    public static ColorsManager? cm;

    public List<ColorsClass> colorsInfo = [];
    public List<Material?> MaterialsList = [];
    public List<Color> ColorsList = [];

    protected override void OnCreate()
    {
        InitializeLists();
        cm = this;
    }

    /// <summary>
    /// The first entry for a slot wins; a slot without an entry gives null.
    /// </summary>
    public ColorsClass? GetColorsInfo(CMColors inputColor)
    {
        foreach (var entry in colorsInfo)
        {
            if (entry.colorEnum == inputColor) return entry;
        }
        return null;
    }

    /// <summary>
    /// The pick starts from ReadyOnIndex; _currentIndex only receives the result and is not read.
    /// With 5 entries a looping Sequential pick goes from 4 to 0, and passing -1 starts at 0.
    /// </summary>
    public int GetNextColor(Methods Method, int ReadyOnIndex, ref int _currentIndex, bool AlwaysNewMaterial = false, bool LoopSequence = true)
    {
        var count = colorsInfo.Count;
        int next;
        switch (Method)
        {
            case Methods.Sequential:
                next = ReadyOnIndex + 1;
                if (next >= count && LoopSequence) next = 0;
                break;
            case Methods.Random:
                next = Engine.Random.Range(0, count);
                // With one index to draw from, that index is the answer even if it repeats.
                while (AlwaysNewMaterial && next == ReadyOnIndex && count > 1) next = Engine.Random.Range(0, count);
                break;
            default:
                next = ReadyOnIndex;
                break;
        }
        _currentIndex = next;
        return next;
    }

    public void ChangeColors(Tovik_ParticleSystem? ps, int ColorID)
    {
        if (ps is null) return;
        // ColorID is a position in colorsInfo, not a CMColors value, and must be in range.
        var entry = colorsInfo[ColorID];
        foreach (var system in ps.MaterialsToChange)
        {
            var renderer = system.GetComponent<ParticleSystemRenderer>()!;
            renderer.material = entry.colorMat!;
            renderer.trailMaterial = entry.colorMat;
        }
        foreach (var system in ps.ColorsToChange)
        {
            system.StartColor = entry.spriteColor;
        }
    }

    /// <summary>
    /// Keeps distinct values in first-seen order, so positions here need not match colorsInfo: red,
    /// red, blue puts blue at 1, not 2. It runs at creation, so later changes to colorsInfo do not
    /// reach the lists.
    /// </summary>
    private void InitializeLists()
    {
        MaterialsList = [];
        ColorsList = [];
        foreach (var entry in colorsInfo)
        {
            if (!ContainsSame(MaterialsList, entry.colorMat)) MaterialsList.Add(entry.colorMat);
            if (!ColorsList.Contains(entry.spriteColor)) ColorsList.Add(entry.spriteColor);
        }
    }

    private static bool ContainsSame(List<Material?> list, Material? material)
    {
        foreach (var m in list)
        {
            // Compares by identity, and null matches null, so entries without a material add a
            // single null.
            if (ReferenceEquals(m, material)) return true;
        }
        return false;
    }
}
