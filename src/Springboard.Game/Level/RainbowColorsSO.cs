using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Level;

/// <summary>A list of materials that block rows colour themselves from, in sequence or at random.</summary>
public sealed class RainbowColorsSO : DataAsset
{
    public enum getColorMethods
    {
        Random = 0,
        Sequential = 1,
    }

    [SceneField]
    private List<Material> MaterialsList = [];

    /// <summary>The material after <paramref name="Index"/> by <paramref name="Method"/>; null only when the list is empty.</summary>
    public Material? GetNextColor(getColorMethods Method, int Index, bool AlwaysNewMaterial)
    {
        var count = MaterialsList.Count;
        if (count == 0) return null;
        var i = Method switch
        {
            getColorMethods.Sequential => Wrap(Index + 1, count),
            getColorMethods.Random => DrawRandom(Index, AlwaysNewMaterial, count),
            _ => Wrap(Index, count),
        };
        return MaterialsList[i];
    }

    private static int DrawRandom(int index, bool alwaysNew, int count)
    {
        // A single material has nothing else to offer, so it is the answer even when it repeats.
        if (count == 1) return 0;
        var random = Engine.Current?.Random ?? throw new InvalidOperationException("Random picks need a running engine.");
        var i = random.Range(0, count);
        while (alwaysNew && i == index) i = random.Range(0, count);
        return i;
    }

    // Rows longer than twice the list keep cycling instead of running off its end.
    private static int Wrap(int i, int count) => ((i % count) + count) % count;
}
