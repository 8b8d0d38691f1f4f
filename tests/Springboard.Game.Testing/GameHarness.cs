using Springboard.Game;
using Springboard.Game.Audio;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Testing;

/// <summary>The engine harness with the game on it: the game's scene types and sounds, and its shipped content.</summary>
public sealed class GameHarness : EngineHarness
{
    public GameHarness(BuildList buildList, float frameTime = DefaultFrameTime, ulong seed = 1, IStoredSettings? settings = null, TempFolder? dataFolder = null)
        : base(buildList, [typeof(GameAssembly).Assembly], GameSounds.Bank, frameTime, seed, settings, dataFolder)
    {
    }

    /// <summary>The game's own content folder (scenes and build list as shipped).</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A harness over the game's shipped scenes.</summary>
    public static GameHarness ForGame(float frameTime = DefaultFrameTime, ulong seed = 1, IStoredSettings? settings = null) =>
        new(BuildList.Load(Path.Combine(ContentRoot, "build-list.json")), frameTime, seed, settings);

    /// <summary>A harness over scene files given as text, at build indices 0, 1, ...; written to a temporary content folder.</summary>
    public static new GameHarness ForScenes(params string[] sceneJson)
    {
        var buildList = WriteScenes(sceneJson, out var content);
        return new GameHarness(buildList) { OwnedContent = content };
    }

    /// <summary>A harness with an empty build list, for scenes built in code.</summary>
    public static new GameHarness Empty() => new(EmptyBuildList);

    /// <summary>Loads a scene by build index at once (as the host does for its first scene).</summary>
    public new GameHarness Load(int buildIndex)
    {
        base.Load(buildIndex);
        return this;
    }
}
