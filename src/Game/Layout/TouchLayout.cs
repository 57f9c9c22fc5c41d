namespace Flushpoint.Game.Layout;

/// <summary>
/// The player's arrangement of the touch controls by control name: only the controls moved, resized or faded
/// are listed, the rest keep their defaults (and follow a later change of them).
/// </summary>
public sealed class TouchLayout
{
    private readonly SortedDictionary<string, ControlPlacement> _placements = new(StringComparer.Ordinal);

    /// <summary>The edited controls, by name in order.</summary>
    public IReadOnlyDictionary<string, ControlPlacement> placements => _placements;

    public bool TryGet(string control, out ControlPlacement placement) => _placements.TryGetValue(control, out placement);

    /// <summary>Keeps the placement when every part of it is usable; false leaves the control as it was.</summary>
    public bool Set(string control, ControlPlacement placement)
    {
        if (!placement.isUsable)
        {
            return false;
        }

        _placements[control] = placement;
        return true;
    }

    /// <summary>Back to the default for one control.</summary>
    public void Reset(string control) => _placements.Remove(control);

    public void ResetAll() => _placements.Clear();

    public void CopyFrom(TouchLayout other)
    {
        _placements.Clear();
        foreach ((string name, ControlPlacement p) in other._placements)
        {
            _placements[name] = p;
        }
    }

    public override bool Equals(object? obj) =>
        obj is TouchLayout other && other._placements.Count == _placements.Count &&
        _placements.All(p => other._placements.TryGetValue(p.Key, out ControlPlacement o) && o == p.Value);

    public override int GetHashCode() => _placements.Count;
}
