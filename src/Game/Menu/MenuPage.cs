using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Menu;

/// <summary>
/// A page of focusable controls in reading order. Up and down move the focus (wrapping round), and the
/// focused control is highlighted; what a press or left/right does is the owner's business.
/// </summary>
public sealed class MenuPage : Component
{
    public readonly List<MenuControl> controls = new();
    private int _focus;

    public MenuPage()
    {
        runsWhilePaused = true;
    }

    public MenuControl? focused => controls.Count == 0 ? null : controls[Math.Clamp(_focus, 0, controls.Count - 1)];

    public int focusIndex => _focus;

    public void Add(MenuControl control)
    {
        control.page = this;
        controls.Add(control);
    }

    /// <summary>Moves the focus by <paramref name="step"/> shown controls, wrapping round and skipping hidden ones.</summary>
    public void Move(int step)
    {
        int n = controls.Count;
        if (n == 0 || step == 0)
        {
            return;
        }

        int at = _focus;
        for (int moves = 0; moves < Math.Abs(step); moves++)
        {
            for (int tries = 0; tries < n; tries++)
            {
                at = ((at + Math.Sign(step)) % n + n) % n;
                if (controls[at].sceneObject.activeInHierarchy)
                {
                    break;
                }
            }
        }

        FocusAt(at);
    }

    public void Focus(MenuControl control)
    {
        int at = controls.IndexOf(control);
        if (at >= 0)
        {
            FocusAt(at);
        }
    }

    /// <summary>Focuses the first control and highlights it (each time the page opens).</summary>
    public void Reset() => FocusAt(0);

    private void FocusAt(int at)
    {
        _focus = at;
        for (int i = 0; i < controls.Count; i++)
        {
            controls[i].SetHighlighted(i == at);
        }
    }
}
