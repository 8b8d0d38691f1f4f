using System.Globalization;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.Debug;

/// <summary>Shows the active scene's build index and loads the same, the next or the previous scene; a switch past either end of the build list is ignored.</summary>
public sealed class Tovik_DebugManager : Component
{
    public TextLabel? SceneNum;

    private int shownIndex = int.MinValue;
    private string shownText = string.Empty;

    public void ReloadScene() => Load(Engine.Scenes.ActiveBuildIndex);

    public void nextScene() => Load(Engine.Scenes.ActiveBuildIndex + 1);

    public void previousScene() => Load(Engine.Scenes.ActiveBuildIndex - 1);

    protected override void OnFrame()
    {
        var index = Engine.Scenes.ActiveBuildIndex;
        // The text is built only when the index changes, so a steady frame allocates nothing.
        if (index != shownIndex)
        {
            shownIndex = index;
            shownText = "indx: " + index.ToString(CultureInfo.InvariantCulture);
        }
        SceneNum!.text = shownText;
    }

    private void Load(int index)
    {
        var count = Engine.Scenes.BuildList.Count;
        if (index < 0 || index >= count)
        {
            Log.Info($"Scene switch to build index {index} ignored: the build list holds indices 0 to {count - 1}.");
            return;
        }
        Engine.Scenes.LoadScene(index);
    }
}
