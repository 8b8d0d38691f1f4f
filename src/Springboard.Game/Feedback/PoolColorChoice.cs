using Springboard.Platform.Logging;

namespace Springboard.Game.Feedback;

/// <summary>The palette index a recolouring pooled feedback uses for its next spawn, and its outside-set colour checks.</summary>
internal static class PoolColorChoice
{
    public static int GetValidColor(ColorsManager manager, ColorsManager.Methods method, bool alwaysNewMaterial, bool customColorSet, int colorToSet, ref int currentIndex, DevLog log)
    {
        if (!customColorSet) return manager.GetNextColor(method, currentIndex, ref currentIndex, alwaysNewMaterial, true);
        if (IsValid(colorToSet)) return colorToSet;
        log.Info("Color to set does not exist in color manager");
        return manager.GetNextColor(ColorsManager.Methods.Random, currentIndex, ref currentIndex, false, true);
    }

    /// <summary>A colour index is valid below the shared palette's number of distinct colours.</summary>
    public static bool IsValid(int color) => color >= 0 && color < ColorsManager.cm!.ColorsList.Count;

    public static bool TrySet(int color, DevLog log)
    {
        if (IsValid(color)) return true;
        log.Info("Set color does not exist in color manager");
        return false;
    }

    public static int PickOnce(ColorsManager manager, ColorsManager.Methods method, bool alwaysNewMaterial)
    {
        var scratch = 0;
        return manager.GetNextColor(method, 0, ref scratch, alwaysNewMaterial, true);
    }
}
