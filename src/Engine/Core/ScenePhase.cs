namespace Flushpoint.Engine.Core;

/// <summary>The points of a frame at which scene systems (physics, UI, animation, navigation) run.</summary>
public enum ScenePhase
{
    /// <summary>Each fixed step, after the components' fixed steps (the physics world steps here).</summary>
    FixedStep,

    /// <summary>After scene starts, before the frame steps: pointer and touch events reach UI elements.</summary>
    PointerEvents,

    /// <summary>After routines: animators evaluate and fire their events.</summary>
    Animation,

    /// <summary>After animation: navigation agents move.</summary>
    Navigation,

    /// <summary>After every after-update step: layout, audio mixing, anything that prepares drawing.</summary>
    EndOfFrame,
}
