using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Scenarios.Soak;

/// <summary>
/// A seeded random player: holds and releases movement keys, looks about, jumps, crouches, slides, fires,
/// aims, reloads, interacts, opens the inventory, switches items, and now and then loses window focus.
/// Generated frame by frame, so a soak of any length costs no memory.
/// </summary>
internal sealed class RandomPlayer : IInputSource
{
    private static readonly Key[] Held = [Key.W, Key.A, Key.S, Key.D, Key.LeftControl, Key.Mouse0, Key.Mouse1];
    private static readonly Key[] Tapped = [Key.Space, Key.LeftControl, Key.R, Key.E, Key.Tab, Key.Mouse1, Key.Alpha1, Key.Alpha2];

    private readonly GameRandom _random;
    private Vector2 _look;

    public RandomPlayer(int seed) => _random = new GameRandom(seed);

    /// <summary>Set on frames where the window lost focus (every key released at once).</summary>
    public bool focusLost { get; private set; }

    public void Feed(InputState state, int frame)
    {
        focusLost = _random.Range(0, 3000) == 0;
        if (focusLost)
        {
            state.ReleaseAll();
            return;
        }

        foreach (Key key in Held)
        {
            int roll = _random.Range(0, 90);
            if (roll == 0)
            {
                state.PressKey(key);
            }
            else if (roll == 1)
            {
                state.ReleaseKey(key);
            }
        }

        if (_random.Range(0, 40) == 0)
        {
            Key key = Tapped[_random.Range(0, Tapped.Length)];
            state.PressKey(key);
            state.ReleaseKey(key);
        }

        if (_random.Range(0, 60) == 0)
        {
            _look = new Vector2(_random.Range(-8f, 8f), _random.Range(-3f, 3f));
        }

        state.MoveMouse(_look);
    }

    /// <summary>The frame time: 1/60 s mostly, with spikes of a quarter second and a whole second.</summary>
    public float NextDeltaTime()
    {
        int roll = _random.Range(0, 1000);
        return roll == 0 ? 1f : roll < 4 ? 0.25f : 1f / 60f;
    }
}
