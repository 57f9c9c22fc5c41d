using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Health;
using Flushpoint.Game.Input;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Combat;

/// <summary>
/// A respawned player's short protection: no damage for <see cref="duration"/> seconds, counted down on the
/// HUD. Firing ends it early, so the protection buys a way out of a lost fight and not a free shot.
/// </summary>
public sealed class SpawnProtection : Component, IValidated
{
    /// <summary>Seconds of protection after a respawn.</summary>
    public float duration = 3f;

    /// <summary>The HUD line shown while protected: <see cref="labelText"/> and the whole seconds left.</summary>
    public Text? label;
    public LocalText labelText = Texts.Protected;

    private HealthManager? _healthManager;
    private InputManager? _inputManager;
    private Localizer? _words;

    // Every count the line can show, in each language ([language][seconds]).
    private string[][] _counts = [];
    private int _shownSeconds = -1;

    /// <summary>Seconds of protection left; 0 when unprotected.</summary>
    public float timeLeft { get; private set; }

    public bool active => timeLeft > 0f;

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<HealthManager>(this);
        validator.RequireComponent<PlayerController>(this);
    }

    public void Begin()
    {
        if (duration <= 0f)
        {
            return;
        }

        timeLeft = duration;
        if (_healthManager != null)
        {
            _healthManager.invulnerable = true;
        }

        ShowCount();
    }

    public void End()
    {
        timeLeft = 0f;
        if (_healthManager != null)
        {
            _healthManager.invulnerable = false;
        }

        _shownSeconds = -1;
        label?.sceneObject.SetActive(false);
    }

    protected override void OnSetUp()
    {
        _healthManager = GetComponent<HealthManager>();

        // Made once: the countdown changes the text without building strings, in whichever language shows.
        _words = Localizer.Of(scene);
        _words.changed.Add(Reshow);
        int n = (int)MathF.Ceiling(Math.Max(duration, 0f)) + 1;
        _counts = new string[2][];
        for (int l = 0; l < _counts.Length; l++)
        {
            _counts[l] = new string[n];
            for (int i = 0; i < n; i++)
            {
                _counts[l][i] = $"{labelText[(Language)l]} {i}";
            }
        }
    }

    protected override void OnSceneStart()
    {
        _inputManager = GetComponent<PlayerController>()?.inputManager;
        _inputManager?.onFireInputDown.Add(EndWhenActive);
        label?.sceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!active)
        {
            return;
        }

        timeLeft -= time.deltaTime;
        if (timeLeft <= 0f)
        {
            End();
            return;
        }

        ShowCount();
    }

    private void EndWhenActive()
    {
        if (active)
        {
            End();
        }
    }

    private void Reshow()
    {
        if (active)
        {
            _shownSeconds = -1;
            ShowCount();
        }
    }

    private void ShowCount()
    {
        string[] counts = _counts[(int)(_words?.language ?? Language.English)];
        int seconds = Math.Clamp((int)MathF.Ceiling(timeLeft), 0, counts.Length - 1);
        if (label == null || seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        label.text = counts[seconds];
        label.sceneObject.SetActive(true);
    }
}
