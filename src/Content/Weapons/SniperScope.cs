using Flushpoint.Engine.Core;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// On the sniper rifle: a moment after aiming starts, the held rifle is hidden (the aim component's switch
/// for the layer "FPS Arms") and the scope's view takes the screen; leaving aim or putting the rifle away
/// brings the rifle back. Without it the eye would sit inside the scope's tube.
/// </summary>
public sealed class SniperScope : Component
{
    /// <summary>Seconds of aiming before the scope view replaces the rifle.</summary>
    public float delay = 0.15f;

    public FirstPersonAim? aim;
    public SceneObject? overlay;

    private bool _scoped;
    private float _aimedFor;

    protected override void OnSetUp() => aim ??= GetComponent<FirstPersonAim>();

    protected override void OnUpdate()
    {
        _aimedFor = aim is { isAiming: true } ? _aimedFor + time.deltaTime : 0f;
        bool want = _aimedFor >= delay;
        if (want != _scoped)
        {
            Show(want);
        }
    }

    protected override void OnDisabled()
    {
        _aimedFor = 0f;
        if (_scoped)
        {
            Show(false);
        }
    }

    private void Show(bool scoped)
    {
        _scoped = scoped;
        aim?.ShowFirstPersonItemGFX(scoped);
        overlay?.SetActive(scoped);
    }
}
