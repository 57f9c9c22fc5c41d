namespace Flushpoint.Engine.Core;

/// <summary>A running routine; keep it to stop it later.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        this.owner = owner;
        this.body = body;
    }

    /// <summary>The component whose deactivation stops this routine.</summary>
    public Component owner { get; }

    /// <summary>False once the body finished, threw, or was stopped.</summary>
    public bool isRunning { get; internal set; } = true;

    internal IEnumerator<Wait> body { get; }

    internal double resumeAt { get; set; }

    internal int resumeFrame { get; set; }
}
