using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Game.SceneScripts;

/// <summary>
/// Drives its object round a closed loop of waypoints: it speeds up toward the current one, and touching a
/// trigger volume makes the next waypoint the target and slows it to a stop; after a short standstill it
/// sets off again. The speed changes per frame, not per second, as the scene data was tuned that way.
/// </summary>
public sealed class Waypoint : Component, IValidated, ITriggerListener
{
    // Waits compare accumulated scene time; the routine scheduler uses the same tolerance.
    private const double TimeTolerance = 1e-6;

    public float accel = 0.8f;
    public float inertia = 0.9f;
    public float speedLimit = 10.0f;
    public float minSpeed = 1.0f;
    public float stopTime = 1.0f;
    public float currentSpeed;
    public float functionState;
    public bool accelState;
    public bool slowState;
    public Transform? waypoint;
    public float rotationDamping = 6.0f;
    public bool smoothRotation = true;
    public Transform?[] waypoints = [];
    #pragma warning disable IDE1006 // given names
    public int WPindexPointer;
    #pragma warning restore IDE1006

    // Each slowing frame at a standstill starts its own wait of stopTime; each sets the phase back to
    // accelerating when it ends. Kept as end times rather than routines, so slowing allocates nothing.
    private readonly List<double> _standstillEnds = new();

    public void Validate(SceneValidator validator)
    {
        if (waypoints.Length == 0)
        {
            validator.Fault(this, "has no waypoints to drive round");
        }
    }

    /// <summary>One accelerating step: turns toward the target, gains accel² speed, moves on.</summary>
    public void Accell()
    {
        accelState = true;
        slowState = false;
        float dt = time.deltaTime;
        if (waypoint != null && smoothRotation)
        {
            Vector3 to = waypoint.position - transform.position;
            if (!MathUtil.IsZero(to))
            {
                Quaternion look = MathUtil.LookRotation(to, Vector3.UnitY);
                transform.rotation = Quaternion.Slerp(transform.rotation, look, MathUtil.Clamp01(dt * rotationDamping));
            }
        }

        currentSpeed += accel * accel;
        transform.Translate(new Vector3(0f, 0f, dt * currentSpeed));
        if (currentSpeed >= speedLimit)
        {
            currentSpeed = speedLimit;
        }
    }

    /// <summary>One slowing step: loses a share of the speed, moves on, and at minSpeed or less stands still.</summary>
    public void Slow()
    {
        accelState = false;
        slowState = true;
        currentSpeed *= inertia;
        transform.Translate(new Vector3(0f, 0f, time.deltaTime * currentSpeed));
        if (currentSpeed > minSpeed)
        {
            return;
        }

        currentSpeed = 0f;
        _standstillEnds.Add(time.timeAsDouble + Math.Max(0f, stopTime));
    }

    public void OnTriggerEnter(Collider other)
    {
        functionState = 1f;
        WPindexPointer++;
        if (WPindexPointer >= waypoints.Length)
        {
            WPindexPointer = 0;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnSceneStart()
    {
        functionState = 0f;
    }

    protected override void OnUpdate()
    {
        if (functionState == 0f)
        {
            Accell();
        }

        if (functionState == 1f)
        {
            Slow();
        }

        waypoint = WPindexPointer >= 0 && WPindexPointer < waypoints.Length ? waypoints[WPindexPointer] : null;
    }

    protected override void OnLateUpdate()
    {
        // After the frame's updates, where a routine's wait would end.
        double now = time.timeAsDouble;
        for (int i = _standstillEnds.Count - 1; i >= 0; i--)
        {
            if (now + TimeTolerance >= _standstillEnds[i])
            {
                _standstillEnds.RemoveAt(i);
                functionState = 0f;
            }
        }

        if (EditorAids.Of(scene).visible)
        {
            DrawPath();
        }
    }

    protected override void OnDisabled() => _standstillEnds.Clear();

    /// <summary>The editor aid: the loop from waypoint to waypoint, in the first waypoint's colour.</summary>
    private void DrawPath()
    {
        Transform? first = null;
        Transform? previous = null;
        Color colour = Color.White;
        DebugLines lines = DebugLines.Of(scene);
        for (int i = 0; i < waypoints.Length; i++)
        {
            Transform? w = waypoints[i];
            if (w == null)
            {
                continue;
            }

            if (first == null)
            {
                first = w;
                colour = w.sceneObject.GetComponent<MeshRenderer>()?.material?.color ?? Color.White;
            }
            else if (previous != null)
            {
                lines.AddLine(previous.position, w.position, colour);
            }

            previous = w;
        }

        if (first != null && previous != null && previous != first)
        {
            lines.AddLine(previous.position, first.position, colour);
        }
    }
}
