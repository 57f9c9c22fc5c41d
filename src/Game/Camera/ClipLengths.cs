using Flushpoint.Engine.Animation;

namespace Flushpoint.Game.Camera;

/// <summary>Reads the length of a named clip of an animator, the way the bob components need it.</summary>
public static class ClipLengths
{
    /// <summary>The length of the last clip named <paramref name="clipName"/> in the animator's list, or 0.</summary>
    public static float Read(Animator animator, string clipName)
    {
        float length = 0f;
        foreach (AnimationClip clip in animator.animationClips)
        {
            if (clip.name == clipName)
            {
                length = clip.length;
            }
        }

        return length;
    }
}
