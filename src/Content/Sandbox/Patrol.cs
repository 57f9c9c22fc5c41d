/*
 * Finds its NavigationAgent at scene start, sends it to pointB, then swaps the goal whenever 0.3
 * units or less remain; without an agent it does nothing.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Content.Sandbox;

/// <summary>Walks its navigation agent between two points, turning back at each end.</summary>
public sealed class Patrol : Component
{
    public Vector3 pointA;
    public Vector3 pointB;

    private NavigationAgent? _agent;
    private bool _toB = true;

    protected override void OnSceneStart()
    {
        _agent = GetComponent<NavigationAgent>();
        _agent?.SetDestination(pointB);
    }

    protected override void OnUpdate()
    {
        // Waiting out a pending path keeps the goal from flipping again before the new route is
        // ready.
        if (_agent == null || _agent.pathPending || _agent.remainingDistance > 0.3f)
        {
            return;
        }

        _toB = !_toB;
        _agent.SetDestination(_toB ? pointB : pointA);
    }
}
