using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Hud;

/// <summary>The press list of a <see cref="UIButton"/>: a listener list without arguments, nothing more.</summary>
public sealed class ButtonDown
{
    private readonly Signal _listeners = new();

    public int count => _listeners.count;

    public void Add(Action listener) => _listeners.Add(listener);

    public void Remove(Action listener) => _listeners.Remove(listener);

    public void Raise() => _listeners.Raise();
}
