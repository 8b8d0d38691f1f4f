using System.Collections;
using System.Globalization;
using System.Numerics;
using Springboard.Game.Kit.Util;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.UI;

namespace Springboard.Game.Level;

/// <summary>
/// The level's heads-up display and the gate to play: the level label, the start overlay, the
/// in-play retry button and the end screens, and the analytics reports of each level.
/// </summary>
public sealed class LevelUI : Component
{
    private static readonly Vector3 PunchVector = new(0.1f, 0.1f, 0.1f);

    private readonly List<RaycastResult> hits = [];
    private PointerEventData? pointerData;
    private string? levelText;
    private int levelTextFor = int.MinValue;

    [SceneField]
    private bool m_gameStarted;

    public static LevelUI? ui;

    private GameManager? gm;
    private LevelCounter? counter;
    private LevelResults? results;

    public GraphicRaycaster StartRaycaster = null!;
    public SceneObject Button_UsualRetry = null!;
    public SceneObject Button_Retry = null!;
    public SceneObject Button_NextLevel = null!;
    public SceneObject ScreenLevelCompleted = null!;
    public SceneObject ScreenLevelFailed = null!;
    public SceneObject? ControlsDisplay;
    public TextLabel LevelDisplay = null!;

    [NotInScene]
    public int displayLevel;

    private bool calledGameOver;

    public bool gameStarted
    {
        get => m_gameStarted;
        set
        {
            gm?.SetStartGame(value);
            m_gameStarted = value;
            if (value) ControlsDisplay?.SetActive(false);
        }
    }

    /// <summary>Level start: analytics told, end UI hidden, the in-play retry button shown.</summary>
    public void GameStarted()
    {
        counter?.BeginLevel();
        Engine.Analytics.LevelStarted(LevelNumber());
        HideAllUI();
        Button_UsualRetry.SetActive(true);
        Punch(Button_UsualRetry);
        calledGameOver = false;
    }

    public void ShowLevelFinishedUI(bool LevelWon, float WaitTime)
    {
        if (!calledGameOver) StartRoutine(ShowLvlFin(LevelWon, WaitTime));
    }

    public IEnumerator ShowLvlFin(bool LevelWon, float WaitTime)
    {
        Log.Info("Analytics: level finished");
        Engine.Analytics.LevelFinished(LevelWon, ShownLevel, LevelNumber(), null);
        calledGameOver = true;
        if (LevelWon) counter?.LevelWon();
        HideAllUI();
        yield return TovikUtilities.GetWaitTime(WaitTime);
        if (LevelWon)
        {
            results?.ShowResults();
            ScreenLevelCompleted.SetActive(true);
            ShowEndButtons(true);
        }
        else
        {
            ShowEndButtons(false);
            ScreenLevelFailed.SetActive(true);
        }
        gm!.GameFinished = true;
    }

    public void HideAllUI()
    {
        var tweens = Engine.Tweens;
        tweens.Kill(Button_UsualRetry.Transform);
        tweens.Kill(Button_Retry.Transform);
        tweens.Kill(Button_NextLevel.Transform);
        Button_Retry.SetActive(false);
        Button_NextLevel.SetActive(false);
        ScreenLevelCompleted.SetActive(false);
        ScreenLevelFailed.SetActive(false);
        Button_UsualRetry.SetActive(false);
    }

    public void ShowEndButtons(bool Win)
    {
        var button = Win ? Button_NextLevel : Button_Retry;
        button.SetActive(true);
        Punch(button);
    }

    public void Button_Restart() => gm!.RestartLevel();

    public void ButtonNextLevel()
    {
        Engine.Tweens.KillAll();
        gm!.LoadNextLevel();
    }

    public void StartGamePointerData(PointerEventData data) => Log.Info(data.SelectedObject?.Name ?? "None");

    public void StartGameOnInput()
    {
        if (gameStarted) return;
        if (Input.GetMouseButtonDown(0) && RecastToStart())
        {
            gameStarted = true;
            ControlsDisplay?.SetActive(false);
        }
        if (Input.GetMouseButton(0) && RecastToStart())
        {
            gameStarted = true;
            ControlsDisplay?.SetActive(false);
        }
    }

    public bool RecastToStart()
    {
        var eventSystem = EventSystem.Current!;
        if (pointerData is null || pointerData.EventSystem != eventSystem) pointerData = new PointerEventData(eventSystem);
        pointerData.Position = Input.PointerPosition;
        eventSystem.RaycastAll(pointerData, hits);
        var overlay = StartRaycaster.SceneObject;
        foreach (var hit in hits)
        {
            if (hit.SceneObject != overlay) continue;
            Log.Info("detected caster " + overlay.Name);
            overlay.SetActive(false);
            return true;
        }
        return false;
    }

    protected override void OnCreate()
    {
        ui = this;
        gm = GetComponent<GameManager>();
        counter = GetComponent<LevelCounter>();
        results = GetComponent<LevelResults>();
    }

    protected override void OnEnabled() => Engine.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisabled() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void OnFrame()
    {
        StartGameOnInput();
        LevelDisplay.text = gm!.CurrentLevel <= 0 ? "TUTORIAL" : LevelText();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        gameStarted = false;
        ui = this;
        StartRaycaster.SceneObject.SetActive(true);
        ControlsDisplay?.SetActive(true);
    }

    private void Punch(SceneObject button) => Engine.Tweens.PunchScale(button.Transform, PunchVector, 0.2f, 10, 0.6f);

    // The player's own level counter, where the scene has one, stands in for the scene's index.
    private int ShownLevel => counter?.LevelNumber ?? displayLevel;

    private string LevelNumber() => ShownLevel.ToString(CultureInfo.InvariantCulture);

    // The label is set every frame; the text is rebuilt only when the number changes.
    private string LevelText()
    {
        if (levelText is null || levelTextFor != ShownLevel)
        {
            levelText = "LEVEL " + LevelNumber();
            levelTextFor = ShownLevel;
        }
        return levelText;
    }
}
