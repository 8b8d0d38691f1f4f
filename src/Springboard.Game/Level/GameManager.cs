using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Level;

/// <summary>
/// The level flow: survives scene loads, keeps the level indices in stored settings, resets the
/// level UI on every load and loads the next or the same level on request.
/// </summary>
public sealed class GameManager : Component
{
    private LevelUI ui = null!;

    public static GameManager? GameManagerInstance;

    public static event GameStartedDelegate? onGameStartedEvent;

    public bool GameStarted;

    public bool GameFinished;

    [NotInScene]
    public int CurrentLevel;

    [NotInScene]
    public int HighestLevel;

    /// <summary>The stored player level, 0 when missing.</summary>
    public int LevelScore => Engine.Settings.GetInt("PlayerLevel", 0);

    public void SetStartGame(bool start)
    {
        if (!GameStarted && start) onGameStartedEvent?.Invoke();
        GameStarted = start;
    }

    /// <summary>Every next level is the scene at build index 1.</summary>
    public void LoadNextLevel() => Engine.Scenes.LoadScene(1);

    public void RestartLevel() => Engine.Scenes.LoadScene(CurrentLevel);

    protected override void OnCreate()
    {
        ui = SceneObject.GetComponentInChildren<LevelUI>(includeInactive: true)!;
        if (GameManagerInstance is { IsDestroyed: false } alive && alive.SceneObject.Engine == SceneObject.Engine)
        {
            SceneObject.Destroy();
            return;
        }
        GameManagerInstance = this;
        SceneObject.KeepAcrossLoads();
    }

    protected override void OnEnabled() => Engine.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisabled() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Runs on every scene load, after the loaded objects were created.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        GameFinished = false;
        var settings = Engine.Settings;
        settings.SetInt("CurrentIndex", Engine.Scenes.ActiveBuildIndex);
        if (settings.GetInt("CurrentIndex", 1) >= settings.GetInt("HighestIndex", 1))
        {
            settings.SetInt("HighestIndex", settings.GetInt("CurrentIndex", 1));
        }
        CurrentLevel = settings.GetInt("CurrentIndex", 0);
        HighestLevel = settings.GetInt("HighestIndex", 1);
        ui.displayLevel = CurrentLevel;
        if (settings.GetInt("GameCompleted", 0) == 1) ui.displayLevel = CurrentLevel + HighestLevel;
        ui.GameStarted();
    }
}
