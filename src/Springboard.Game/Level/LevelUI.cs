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

    // The start gate's hit list and pointer record are made with the UI, not in its first frame of play.
    private readonly List<RaycastResult> hits = new(8);
    private PointerEventData? pointerData;
    // Level numbers and labels as text, made once per number for the run. A level's start makes the next
    // number's too: a won level raises it in play.
    private static readonly Dictionary<int, (string Number, string Label)> Texts = [];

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

    // The end of a level reuses one body and one routine handle, both made with the UI.
    private readonly LevelFinish finish;
    private Routine? finishing;

    public LevelUI() => finish = new LevelFinish(this);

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
        TextsOf(ShownLevel + 1);
        Engine.Analytics.LevelStarted(LevelNumber());
        HideAllUI();
        Button_UsualRetry.SetActive(true);
        Punch(Button_UsualRetry);
        calledGameOver = false;
    }

    public void ShowLevelFinishedUI(bool LevelWon, float WaitTime)
    {
        if (!calledGameOver) RestartRoutine(ref finishing, ShowLvlFin(LevelWon, WaitTime));
    }

    /// <summary>The level-finished routine, set up from its start: its first step runs when it is started, the end screen comes up after the wait.</summary>
    public IEnumerator ShowLvlFin(bool LevelWon, float WaitTime) => finish.Rewind(LevelWon, WaitTime);

    private void FinishBegins(bool LevelWon)
    {
        Log.Info("Analytics: level finished");
        Engine.Analytics.LevelFinished(LevelWon, ShownLevel, LevelNumber(), null);
        calledGameOver = true;
        if (LevelWon) counter?.LevelWon();
        HideAllUI();
    }

    private void FinishEnds(bool LevelWon)
    {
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
            Log.Info($"detected caster {overlay.Name}");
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
        PrepareRoutine(ref finishing);
    }

    protected override void OnStart()
    {
        if (EventSystem.Current is { } eventSystem) pointerData = new PointerEventData(eventSystem);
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

    private string LevelNumber() => TextsOf(ShownLevel).Number;

    // The label is set every frame, from texts made once per number for the run.
    private string LevelText() => TextsOf(ShownLevel).Label;

    private static (string Number, string Label) TextsOf(int level)
    {
        if (!Texts.TryGetValue(level, out var texts))
        {
            var number = level.ToString(CultureInfo.InvariantCulture);
            texts = (number, "LEVEL " + number);
            Texts[level] = texts;
        }
        return texts;
    }

    private sealed class LevelFinish(LevelUI ui) : IEnumerator
    {
        private bool levelWon;
        private float waitTime;
        private bool waited;

        public object? Current { get; private set; }

        public LevelFinish Rewind(bool won, float wait)
        {
            levelWon = won;
            waitTime = wait;
            waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (waited)
            {
                ui.FinishEnds(levelWon);
                return false;
            }
            waited = true;
            ui.FinishBegins(levelWon);
            Current = TovikUtilities.GetWaitTime(waitTime);
            return true;
        }

        public void Reset() => waited = false;
    }
}
