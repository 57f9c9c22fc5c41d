using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>A desktop source's keys, two per action of <see cref="InputActions"/>, and the poll over them.</summary>
public sealed class ActionKeys
{
    private readonly Key[] _key = new Key[InputActions.All.Count];
    private readonly Key[] _alternate = new Key[InputActions.All.Count];

    public Key Primary(InputAction action) => _key[action.index];

    public Key Alternate(InputAction action) => _alternate[action.index];

    public void SetPrimary(InputAction action, Key key) => _key[action.index] = key;

    public void SetAlternate(InputAction action, Key key) => _alternate[action.index] = key;

    /// <summary>
    /// The hub's calls for this frame's key edges of the actions <paramref name="mouseSource"/> picks, in table
    /// order; <paramref name="skip"/>'s edges this frame belong to someone else (a click on a button).
    /// </summary>
    public void Poll(InputState input, InputManager hub, bool mouseSource, InputAction? skip = null)
    {
        IReadOnlyList<InputAction> all = InputActions.All;
        for (int i = 0; i < all.Count; i++)
        {
            InputAction a = all[i];
            if (!a.isAxis && a.mouseSource == mouseSource && a != skip)
            {
                a.Poll(input, hub, _key[i], _alternate[i]);
            }
        }
    }
}
