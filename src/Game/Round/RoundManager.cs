using System.Globalization;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Round;

/// <summary>
/// The Game scene's round: a goal of kills (the toilet men come back, so the goal is a count, not an empty
/// building), the counter and the clock on the HUD, the win when the goal is met, and giving up from the
/// pause menu. It sets the difficulty's numbers on the toilet men over the level's own (normal leaves them
/// as built), and keeps the best results. On the start panel the difficulty can be picked (a click, F1 F2 F3
/// (the digits choose weapons), or the d-pad's left and right): the round starts over at once on the new one.
/// </summary>
public sealed class RoundManager : Component, IValidated, IHashedState
{
    public GameSettings settings = new();
    public RoundStats? stats;
    public RoundEndScreen? endScreen;

    /// <summary>Where the chosen difficulty is saved; null saves nowhere (fixed settings).</summary>
    public SettingsStore? settingsStore;

    /// <summary>Where the best results live; null keeps them for this scene only.</summary>
    public ResultsStore? resultsStore;

    /// <summary>The enemies, each kind's in the order they stay up on a difficulty with fewer at once.</summary>
    public EnemyController[] enemies = [];

    public Text? hudGoal;
    public Text? hudCounter;
    public Text? hudClock;

    /// <summary>The start panel, and on it the goal, the best so far and each difficulty's highlight.</summary>
    public SceneObject? startPanel;
    public Text? startGoal;
    public Text? startBest;
    public SceneObject[] difficultyHighlights = [];

    private float[] _baseSpeed = [];
    private float[] _baseAttackTime = [];
    private float[] _baseRespawnTime = [];
    private ToiletMan?[] _toiletMen = [];
    private NavigationAgent?[] _agents = [];
    private int[] _rankInKind = [];
    private int[] _kindCount = [];
    private bool[] _hidden = [];
    private readonly Dictionary<int, GoalTexts> _goalTexts = new();
    private readonly Dictionary<(Difficulty difficulty, Language language), string> _bestTexts = new();
    private GoalTexts? _texts;
    private Localizer? _words;
    private string _shownClock = string.Empty;
    private bool _goalMet;

    public DifficultyRules rules { get; private set; } = DifficultyRules.Of(Difficulty.Normal);

    /// <summary>Seconds of play in this round (paused time does not count).</summary>
    public float clock { get; private set; }

    public bool over { get; private set; }

    public bool won { get; private set; }

    /// <summary>The best results as loaded at scene start and updated by each win.</summary>
    public BestResults best { get; private set; } = new();

    /// <summary>The figures of the round that ended last.</summary>
    public RoundResult? lastResult { get; private set; }

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, stats, nameof(stats));
        validator.Require(this, endScreen, nameof(endScreen));
    }

    /// <summary>Starts the round over on <paramref name="difficulty"/> and keeps it as the player's choice.</summary>
    public void ChooseDifficulty(Difficulty difficulty)
    {
        if (over)
        {
            return;
        }

        if (settings.difficulty != difficulty)
        {
            settings.difficulty = difficulty;
            settingsStore?.Save(settings, log, out _);
        }

        Begin();
    }

    /// <summary>Ends the round without a win (the pause menu's Give up): its figures show, nothing is saved.</summary>
    public void GiveUp()
    {
        if (over)
        {
            return;
        }

        endScreen?.pauseMenu?.Resume();
        Finish(false);
    }

    public void AddState(ref StateHasher hasher)
    {
        hasher.Add((int)rules.difficulty);
        hasher.Add(clock);
        hasher.Add(over);
        hasher.Add(won);
    }

    // Before any scene start, so the toilet men start with the difficulty's numbers.
    protected override void OnSetUp()
    {
        int n = enemies.Length;
        _baseSpeed = new float[n];
        _baseAttackTime = new float[n];
        _baseRespawnTime = new float[n];
        _toiletMen = new ToiletMan?[n];
        _agents = new NavigationAgent?[n];
        _rankInKind = new int[n];
        _kindCount = new int[n];
        _hidden = new bool[n];
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < n; k++)
            {
                if (enemies[k].kind == enemies[i].kind)
                {
                    _kindCount[i]++;
                    _rankInKind[i] += k < i ? 1 : 0;
                }
            }
        }

        for (int i = 0; i < n; i++)
        {
            EnemyController e = enemies[i];
            _agents[i] = e.GetComponent<NavigationAgent>();
            _toiletMen[i] = e.GetComponentInChildren<ToiletMan>(includeInactive: true);
            _baseSpeed[i] = _agents[i]?.speed ?? 0f;
            _baseAttackTime[i] = e.AttackTime;
            _baseRespawnTime[i] = e.respawnTime;
        }

        ApplyDifficulty();
    }

    protected override void OnSceneStart()
    {
        best = resultsStore?.Load(log) ?? new BestResults();
        _bestTexts.Clear();
        stats?.onKill.Add(Counted);
        _words = Localizer.Of(scene);
        _words.changed.Add(ShowWords);
        Begin();
    }

    protected override void OnUpdate()
    {
        if (over)
        {
            return;
        }

        clock += time.deltaTime;
        ShowClock();
        if (startPanel != null && startPanel.activeInHierarchy)
        {
            PickOnStartPanel();
        }
    }

    // The win waits for the end of the frame: the last kill lands in the middle of a gun's own update.
    protected override void OnLateUpdate()
    {
        if (_goalMet && !over)
        {
            Finish(true);
        }
    }

    private void Begin()
    {
        ApplyDifficulty();
        clock = 0f;
        _goalMet = false;
        stats?.Restart();
        MakeTexts();
        ShowCounter();
        ShowClock();
    }

    private void ApplyDifficulty()
    {
        rules = DifficultyRules.Of(settings.difficulty);
        for (int i = 0; i < enemies.Length; i++)
        {
            EnemyController e = enemies[i];
            if (_agents[i] is { } agent)
            {
                agent.speed = _baseSpeed[i] * rules.speedScale;
            }

            e.AttackTime = _baseAttackTime[i] * rules.attackTimeScale;
            e.respawnTime = _baseRespawnTime[i] * rules.respawnTimeScale;
            if (_toiletMen[i] is { } man)
            {
                man.blowScale = rules.blowScale;
            }

            // Only what the round hid it shows again: an enemy someone else put away stays away.
            bool up = _rankInKind[i] < (int)MathF.Ceiling(_kindCount[i] * rules.shareAtOnce - 1e-4f);
            if (!up && e.sceneObject.activeSelf)
            {
                e.sceneObject.SetActive(false);
                _hidden[i] = true;
            }
            else if (up && _hidden[i])
            {
                e.sceneObject.SetActive(true);
                _hidden[i] = false;
            }
        }
    }

    // Each goal's texts and each difficulty's best line are made once and kept: a round started over, the
    // same goal again, makes no new strings. A win changes the best, so Finish drops that difficulty's line.
    private void MakeTexts()
    {
        int goal = Math.Max(1, rules.goal);
        if (!_goalTexts.TryGetValue(goal, out GoalTexts? texts))
        {
            texts = new GoalTexts(goal);
            _goalTexts.Add(goal, texts);
        }

        _texts = texts;
        ShowWords();
        for (int d = 0; d < difficultyHighlights.Length; d++)
        {
            difficultyHighlights[d].SetActive(d == (int)rules.difficulty);
        }
    }

    // The goal and the best line in the shown language: at each start and when the language changes.
    private void ShowWords()
    {
        Language language = _words?.language ?? Language.English;
        if (hudGoal != null && _texts != null)
        {
            hudGoal.text = _texts.Hud(language);
        }

        if (startGoal != null && _texts != null)
        {
            startGoal.text = _texts.Start(language);
        }

        if (startBest != null)
        {
            if (!_bestTexts.TryGetValue((rules.difficulty, language), out string? line))
            {
                line = RoundEndScreen.Best(best[rules.difficulty], rules.difficulty, language);
                _bestTexts.Add((rules.difficulty, language), line);
            }

            startBest.text = line;
        }
    }

    private void Counted()
    {
        ShowCounter();
        if (stats != null && stats.kills >= rules.goal)
        {
            _goalMet = true;
        }
    }

    private void ShowCounter()
    {
        if (hudCounter != null && _texts != null)
        {
            hudCounter.text = _texts.Counter(stats?.kills ?? 0);
        }
    }

    private void ShowClock()
    {
        string text = ClockTexts.Of(clock);
        if (hudClock != null && !ReferenceEquals(text, _shownClock))
        {
            _shownClock = text;
            hudClock.text = text;
        }
    }

    private void PickOnStartPanel()
    {
        GamepadState pad = input.gamepad;
        int now = (int)settings.difficulty;
        int pick = input.GetKeyDown(Key.F1) ? 0
            : input.GetKeyDown(Key.F2) ? 1
            : input.GetKeyDown(Key.F3) ? 2
            : pad.GetButtonDown(GamepadButton.DPadLeft) ? Math.Max(0, now - 1)
            : pad.GetButtonDown(GamepadButton.DPadRight) ? Math.Min(2, now + 1)
            : -1;
        if (pick >= 0 && pick != now)
        {
            ChooseDifficulty((Difficulty)pick);
        }
    }

    private void Finish(bool win)
    {
        over = true;
        won = win;
        _goalMet = false;
        RoundStats? s = stats;
        if (s != null)
        {
            s.counting = false;
        }

        var result = new RoundResult(rules.difficulty, clock, s?.kills ?? 0, s?.shotsFired ?? 0, s?.shotsHit ?? 0, s?.deaths ?? 0);
        lastResult = result;
        BestResult bestSoFar = best[rules.difficulty];
        bool isNewBest = false;
        string note = string.Empty;
        if (win)
        {
            isNewBest = bestSoFar.Record(result);
            _bestTexts.Remove((rules.difficulty, Language.English));
            _bestTexts.Remove((rules.difficulty, Language.Chinese));
            resultsStore?.Save(best, log, out note);
        }

        log.Info($"Round {(win ? "won" : "given up")} on {RoundEndScreen.DifficultyName(rules.difficulty).english}: {ClockTexts.Precise(result.seconds)}, {result.kills} kills, {result.shotsFired} shots, {result.shotsHit} hits, {result.deaths} deaths.");
        startPanel?.SetActive(false);
        endScreen?.Show(result, bestSoFar, win, isNewBest, note);
    }
}
