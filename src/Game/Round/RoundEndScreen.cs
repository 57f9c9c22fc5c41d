using System.Globalization;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Common;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;

namespace Flushpoint.Game.Round;

/// <summary>
/// The screen at a round's end: won or given up, the figures, the best so far, and Play again and Quit
/// (not on Android, where the system leaves apps). The game holds still behind it (time scale 0) and the
/// pause menu stays shut. Mouse and fingers press its buttons; arrows or the d-pad move the focus and
/// Enter or the pad's A presses.
/// </summary>
public sealed class RoundEndScreen : Component, IValidated
{
    public SceneObject? root;
    public Text? title;
    public Text? figures;
    public Text? best;

    /// <summary>Shown when the round set the fastest time of its difficulty.</summary>
    public SceneObject? newBest;
    public MenuPage? page;
    public MenuControl? quitControl;

    /// <summary>Kept shut while the screen shows.</summary>
    public PauseMenu? pauseMenu;

    /// <summary>The scene Play again loads.</summary>
    public string playScene = "Game";

    private RoundResult _result;
    private BestResult _bestSoFar = new();
    private bool _won;
    private string _note = string.Empty;

    public RoundEndScreen()
    {
        runsWhilePaused = true;
    }

    public bool showing => root != null && root.activeSelf;

    /// <summary>The texts as last shown, for whoever reads the screen (tests, the log).</summary>
    public string shownFigures => figures?.text ?? string.Empty;

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, root, nameof(root));
        validator.Require(this, page, nameof(page));
    }

    /// <summary>Shows the end of a round; made once per round, so its texts may be built here.</summary>
    /// <param name="note">What the player must be told besides (the results file kept as .bad, or not saved).</param>
    public void Show(RoundResult result, BestResult bestSoFar, bool won, bool isNewBest, string note = "")
    {
        _result = result;
        _bestSoFar = bestSoFar;
        _won = won;
        _note = note;
        ShowWords();
        newBest?.SetActive(won && isNewBest);
        quitControl?.sceneObject.SetActive(!Platform.isAndroid);
        if (pauseMenu != null)
        {
            pauseMenu.enabled = false;
            pauseMenu.touchPauseButton?.SetActive(false);
        }

        time.timeScale = 0f;
        input.cursorLockState = CursorLockMode.None;
        input.cursorVisible = true;
        root?.SetActive(true);
        page?.Reset();
    }

    public void PlayAgain()
    {
        if (!showing)
        {
            return;
        }

        if (scene.manager == null)
        {
            log.Warning($"{name}: Play again needs a scene manager to load \"{playScene}\"; the round stays over.");
            return;
        }

        scene.manager.LoadScene(playScene);
    }

    public void Quit()
    {
        if (showing && !Platform.isAndroid)
        {
            Platform.Quit();
        }
    }

    /// <summary>The lines of figures, one a line: time, kills, shots, accuracy, deaths.</summary>
    public static string Figures(RoundResult r, Language language) => string.Create(CultureInfo.InvariantCulture,
        $"{Texts.Time[language]}   {ClockTexts.Precise(r.seconds)}\n" +
        $"{Texts.Kills[language]}   {r.kills}\n" +
        $"{Texts.Shots[language]}   {r.shotsFired} / {r.shotsHit}\n" +
        $"{Texts.Accuracy[language]}   {Percent(r.accuracy)}\n" +
        $"{Texts.Deaths[language]}   {r.deaths}");

    /// <summary>The best so far on a difficulty in one line, or that there is none yet.</summary>
    public static string Best(BestResult b, Settings.Difficulty difficulty, Language language)
    {
        string named = DifficultyName(difficulty)[language];
        return b.any
            ? Texts.BestLine.Format(language, named, ClockTexts.Precise(b.bestTime), Percent(b.bestAccuracy), b.fewestDeaths)
            : Texts.NoBest.Format(language, named);
    }

    public static LocalText DifficultyName(Settings.Difficulty d) => d switch
    {
        Settings.Difficulty.Easy => Texts.Easy,
        Settings.Difficulty.Hard => Texts.Hard,
        _ => Texts.Normal,
    };

    public static string Percent(float fraction) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(fraction * 100f):0} %");

    protected override void OnUpdate()
    {
        if (!showing || page == null)
        {
            return;
        }

        GamepadState pad = input.gamepad;
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.LeftArrow) || pad.GetButtonDown(GamepadButton.DPadUp) || pad.GetButtonDown(GamepadButton.DPadLeft))
        {
            page.Move(-1);
        }

        if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.RightArrow) || pad.GetButtonDown(GamepadButton.DPadDown) || pad.GetButtonDown(GamepadButton.DPadRight))
        {
            page.Move(1);
        }

        if (input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamepadButton.A))
        {
            page.focused?.button?.onClick.Raise();
        }
    }

    protected override void OnSetUp()
    {
        // Its object is first shown by Show, which has drawn the texts already: later changes come this way.
        Localizer.Of(scene).changed.Add(() =>
        {
            if (showing)
            {
                ShowWords();
            }
        });
    }

    // The title, the figures and the best line in the shown language: on showing and when the language changes.
    private void ShowWords()
    {
        Language language = Localizer.Of(scene).language;
        if (title != null)
        {
            title.text = (_won ? Texts.Won : Texts.GivenUp)[language];
        }

        if (figures != null)
        {
            figures.text = Figures(_result, language);
        }

        if (best != null)
        {
            string line = Best(_bestSoFar, _result.difficulty, language);
            best.text = _note.Length == 0 ? line : line + "\n" + _note;
        }
    }

    private AppPlatform Platform => GamePlatform.Of(scene);
}
