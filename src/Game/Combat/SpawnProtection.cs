using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Health;
using Flushpoint.Game.Input;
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
    public string labelText = "PROTECTED";

    private HealthManager? _healthManager;
    private InputManager? _inputManager;
    private string[] _counts = [];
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

        // Every count the line can show, made once: the countdown changes the text without building strings.
        _counts = new string[(int)MathF.Ceiling(Math.Max(duration, 0f)) + 1];
        for (int i = 0; i < _counts.Length; i++)
        {
            _counts[i] = $"{labelText} {i}";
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

    private void ShowCount()
    {
        int seconds = Math.Clamp((int)MathF.Ceiling(timeLeft), 0, _counts.Length - 1);
        if (label == null || seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        label.text = _counts[seconds];
        label.sceneObject.SetActive(true);
    }
}
