namespace Flushpoint.Engine.Animation;

/// <summary>A state of an animator layer: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    /// <summary>The state's name, as <see cref="Animator.Play"/> finds it.</summary>
    public string name { get; }

    /// <summary>The clip played; null for an empty state that holds the pose.</summary>
    public AnimationClip? clip { get; }

    /// <summary>Playback rate (1 = the clip's own pace).</summary>
    public float speed { get; set; }

    public override string ToString() => name;
}
