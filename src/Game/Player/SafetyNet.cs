using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Game.Player;

/// <summary>
/// Puts its object back when it ends up well below the level's lowest static geometry, so no hole in a
/// level and no fault in the physics can leave a player (or an enemy) falling for ever. Back means the
/// respawn point when one is set, otherwise where the object stood when the scene started.
/// </summary>
public sealed class SafetyNet : Component
{
    /// <summary>Metres below the lowest static geometry at which the object counts as out of the level.</summary>
    public float margin = 5f;

    /// <summary>Where to put the object back; empty puts it back at its start.</summary>
    public Transform? respawnPoint;

    private Vector3 _startPosition;
    private float _floor = float.NegativeInfinity;
    private bool _measured;

    /// <summary>Height below which the object is put back (negative infinity while the level has no geometry).</summary>
    public float limit => _floor - MathF.Max(0f, margin);

    /// <summary>How many times the object was put back in this scene.</summary>
    public int catches { get; private set; }

    protected override void OnSceneStart()
    {
        _startPosition = transform.position;
        _measured = false;
        catches = 0;
    }

    protected override void OnUpdate()
    {
        if (!_measured)
        {
            // Once per scene: the level's static colliders, not the moving ones, set the floor.
            _measured = true;
            _floor = SceneGeometry.Collect(scene, ~0).TryGetBounds(out Vector3 min, out _) ? min.Y : float.NegativeInfinity;
        }

        Vector3 p = transform.position;
        if (p.Y >= limit)
        {
            return;
        }

        Vector3 back = respawnPoint != null ? respawnPoint.position : _startPosition;
        log.Warning($"'{name}' fell out of the level (at y = {p.Y:0.0} m, {margin:0.#} m below the lowest floor at {_floor:0.0} m); put back at ({back.X:0.0}, {back.Y:0.0}, {back.Z:0.0}).");
        transform.position = back;
        GetComponent<Gravity>()?.ResetGravity();
        catches++;
    }
}
