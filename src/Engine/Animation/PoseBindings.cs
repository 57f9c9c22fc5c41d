/*
 * Turns the playing clips of an animator's layers into one pose and writes it to the root object
 * and its children. A frame needs this order: BeginFrame once, then for each layer, lowest first,
 * ClearScratch, Sample for the current state and any state blending out, and MixLayer; Apply comes
 * last. The steps share flat arrays indexed by slot, and a mask beside each says which values
 * count. SlotsOf, TargetAt and SlotFor build the lookup tables the first time a clip is met, so
 * later frames skip path searches.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.Animation;

/// <summary>
/// An animator's link from clip tracks to the objects they drive. Each (object, property) pair gets one
/// value slot; a clip's tracks are matched to slots once, the first time it plays, so a frame only samples
/// curves into flat arrays and writes the results back.
/// </summary>
internal sealed class PoseBindings
{
    /// <summary>
    /// Sizes each target's slot table, which is indexed by the enum's value, so ColorA must stay
    /// the highest member.
    /// </summary>
    private const int PropertyCount = (int)AnimatedProperty.ColorA + 1;

    private readonly Transform _root;
    private readonly Log _log;
    private readonly List<Target> _targets = new();
    /// <summary>
    /// A null entry records a path that was not found, so it is neither searched for nor warned
    /// about again, even if such a child appears later.
    /// </summary>
    private readonly Dictionary<string, Target?> _targetByPath = new(StringComparer.Ordinal);
    /// <summary>
    /// One entry per track, in track order: its slot, or -1 when its object is missing. Tracks
    /// added to a clip after this is filled are not picked up.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _clipSlots = new();
    private AnimatedProperty[] _slotProperty = new AnimatedProperty[16];
    /// <summary>
    /// Only grows; slots are not released, so the indices stored per clip and per target stay
    /// valid.
    /// </summary>
    private int _slotCount;

    public PoseBindings(Transform root, Log log)
    {
        _root = root;
        _log = log;
    }

    /// <summary>Scratch buffers: the current state, the state blending out, and the combined output.</summary>
    public float[] current = new float[16];
    public bool[] currentMask = new bool[16];
    public float[] previous = new float[16];
    public bool[] previousMask = new bool[16];
    public float[] output = new float[16];
    public bool[] outputMask = new bool[16];

    /// <summary>
    /// Clearing the mask is enough: old output values stay in the array but are not read until a
    /// layer writes them again.
    /// </summary>
    public void BeginFrame() => Array.Clear(outputMask, 0, _slotCount);

    /// <summary>Matches the clip's tracks to slots if it has never played (growing the buffers as needed).</summary>
    public void Bind(AnimationClip? clip)
    {
        if (clip != null)
        {
            SlotsOf(clip);
        }
    }

    /// <summary>
    /// Writes the clip's values at <paramref name="clipTime"/> into the current or the previous buffers. The
    /// buffers are taken after the clip is matched, as a clip playing for the first time may grow them.
    /// </summary>
    public void Sample(AnimationClip clip, float clipTime, bool intoPrevious)
    {
        int[] slots = SlotsOf(clip);
        float[] values = intoPrevious ? previous : current;
        bool[] mask = intoPrevious ? previousMask : currentMask;
        IReadOnlyList<AnimationTrack> tracks = clip.tracks;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s >= 0)
            {
                // Two tracks of a clip with the same path and property share a slot, so the later
                // one wins.
                values[s] = tracks[i].curve.Evaluate(clipTime);
                mask[s] = true;
            }
        }
    }

    /// <summary>
    /// Needed before each layer is sampled; otherwise values left by the layer before would be
    /// mixed in again as if this layer animated them.
    /// </summary>
    public void ClearScratch()
    {
        Array.Clear(currentMask, 0, _slotCount);
        Array.Clear(previousMask, 0, _slotCount);
    }

    /// <summary>Blends current over previous by <paramref name="blend"/>, then lays the layer over the output by its weight.</summary>
    public void MixLayer(bool blending, float blend, float layerWeight)
    {
        for (int s = 0; s < _slotCount; s++)
        {
            bool hasCur = currentMask[s];
            bool hasPrev = blending && previousMask[s];
            if (!hasCur && !hasPrev)
            {
                continue;
            }

            bool angle = IsAngle(_slotProperty[s]);
            // A property that only one of the two states animates takes that state's value in
            // full, without fading. With both, previous 2, current 6 and blend 0.25 give 3.
            float v = hasCur && hasPrev ? Mix(previous[s], current[s], blend, angle) : hasCur ? current[s] : previous[s];
            // The weight counts only where an earlier layer wrote this frame: output 10, value 20
            // and weight 0.5 give 15. The first layer to reach a slot writes its value whole,
            // whatever its weight.
            if (outputMask[s] && layerWeight < 1f)
            {
                output[s] = Mix(output[s], v, layerWeight, angle);
            }
            else
            {
                output[s] = v;
            }

            outputMask[s] = true;
        }
    }

    /// <summary>Writes every animated slot of the output to its object.</summary>
    public void Apply()
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            _targets[i].Apply(output, outputMask);
        }
    }

    private int[] SlotsOf(AnimationClip clip)
    {
        if (_clipSlots.TryGetValue(clip, out int[]? slots))
        {
            return slots;
        }

        slots = new int[clip.tracks.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            AnimationTrack track = clip.tracks[i];
            Target? target = TargetAt(track.path, clip);
            slots[i] = target == null ? -1 : SlotFor(target, track.property);
        }

        _clipSlots[clip] = slots;
        return slots;
    }

    private Target? TargetAt(string path, AnimationClip clip)
    {
        if (_targetByPath.TryGetValue(path, out Target? known))
        {
            return known;
        }

        // An empty path means the animator's own object.
        Transform? t = path.Length == 0 ? _root : _root.Find(path);
        Target? made = null;
        if (t == null)
        {
            _log.Warning($"Animation clip '{clip.name}' on '{_root.sceneObject.name}': no child at path '{path}'; its tracks are skipped.");
        }
        else
        {
            made = new Target(t);
            _targets.Add(made);
        }

        _targetByPath[path] = made;
        return made;
    }

    private int SlotFor(Target target, AnimatedProperty property)
    {
        int p = (int)property;
        if (target.slots[p] >= 0)
        {
            return target.slots[p];
        }

        int s = _slotCount++;
        // The count already includes the new slot, so the 17th grows the arrays from 16 to 32. All
        // seven must keep one length, since a slot indexes each of them. Resizing replaces the
        // arrays, so a reference taken earlier goes stale.
        if (_slotCount > output.Length)
        {
            int n = output.Length * 2;
            Array.Resize(ref current, n);
            Array.Resize(ref currentMask, n);
            Array.Resize(ref previous, n);
            Array.Resize(ref previousMask, n);
            Array.Resize(ref output, n);
            Array.Resize(ref outputMask, n);
            Array.Resize(ref _slotProperty, n);
        }

        _slotProperty[s] = property;
        target.slots[p] = s;
        return s;
    }

    private static bool IsAngle(AnimatedProperty p) =>
        p is AnimatedProperty.LocalRotationX or AnimatedProperty.LocalRotationY or AnimatedProperty.LocalRotationZ;

    private static float Mix(float a, float b, float t, bool angle)
    {
        if (!angle)
        {
            return a + (b - a) * t;
        }

        // Only the difference is wrapped, so a turn across the wrap point does not go the long way
        // round; the sum may leave the usual range.
        float d = MathUtil.WrapSigned(b - a);
        return a + d * t;
    }

    /// <summary>One driven object; properties without a track keep their own values.</summary>
    private sealed class Target
    {
        /// <summary>
        /// Filled with -1 for "no track", because 0 is a valid slot.
        /// </summary>
        public readonly int[] slots = Enumerable.Repeat(-1, PropertyCount).ToArray();
        private readonly Transform _transform;
        private readonly MeshRenderer? _renderer;
        private readonly Vector3 _restEuler;
        private Material? _material;

        public Target(Transform t)
        {
            _transform = t;
            _renderer = t.sceneObject.GetComponent<MeshRenderer>();
            // Taken once, when the path is first bound, and used for rotation axes that have no
            // value.
            _restEuler = t.localEulerAngles;
        }

        public void Apply(float[] v, bool[] m)
        {
            Vector3 pos = _transform.localPosition;
            if (Pick(v, m, AnimatedProperty.LocalPositionX, AnimatedProperty.LocalPositionY, AnimatedProperty.LocalPositionZ, ref pos))
            {
                _transform.localPosition = pos;
            }

            // Starts from the stored angles, unlike position and scale, which start from the live
            // values. If any axis is animated, the other axes therefore return to rest, undoing
            // rotation set elsewhere.
            Vector3 euler = _restEuler;
            if (Pick(v, m, AnimatedProperty.LocalRotationX, AnimatedProperty.LocalRotationY, AnimatedProperty.LocalRotationZ, ref euler))
            {
                _transform.localRotation = MathUtil.Euler(euler);
            }

            Vector3 scale = _transform.localScale;
            if (Pick(v, m, AnimatedProperty.LocalScaleX, AnimatedProperty.LocalScaleY, AnimatedProperty.LocalScaleZ, ref scale))
            {
                _transform.localScale = scale;
            }

            int shown = slots[(int)AnimatedProperty.Shown];
            if (shown >= 0 && m[shown])
            {
                // A switch cannot blend, so it flips past the halfway point; exactly 0.5 hides the
                // object.
                _transform.sceneObject.SetActive(v[shown] > 0.5f);
            }

            ApplyColor(v, m);
        }

        private void ApplyColor(float[] v, bool[] m)
        {
            if (_renderer == null)
            {
                return;
            }

            int r = slots[(int)AnimatedProperty.ColorR];
            int g = slots[(int)AnimatedProperty.ColorG];
            int b = slots[(int)AnimatedProperty.ColorB];
            int a = slots[(int)AnimatedProperty.ColorA];
            bool any = (r >= 0 && m[r]) || (g >= 0 && m[g]) || (b >= 0 && m[b]) || (a >= 0 && m[a]);
            if (!any)
            {
                return;
            }

            // Fetched at the first colour write and then kept, so a material assigned to the
            // renderer later is not followed. A null result is asked for again next time.
            _material ??= _renderer.material;
            if (_material == null)
            {
                return;
            }

            Color c = _material.color;
            _material.color = new Color(
                r >= 0 && m[r] ? v[r] : c.r,
                g >= 0 && m[g] ? v[g] : c.g,
                b >= 0 && m[b] ? v[b] : c.b,
                a >= 0 && m[a] ? v[a] : c.a);
        }

        /// <summary>
        /// Overwrites only the axes that have a value this frame and leaves the rest of the vector
        /// as passed in. False means no axis had one, and the caller then skips its write to the
        /// transform.
        /// </summary>
        private bool Pick(float[] v, bool[] m, AnimatedProperty px, AnimatedProperty py, AnimatedProperty pz, ref Vector3 value)
        {
            bool any = false;
            int x = slots[(int)px];
            int y = slots[(int)py];
            int z = slots[(int)pz];
            if (x >= 0 && m[x])
            {
                value.X = v[x];
                any = true;
            }

            if (y >= 0 && m[y])
            {
                value.Y = v[y];
                any = true;
            }

            if (z >= 0 && m[z])
            {
                value.Z = v[z];
                any = true;
            }

            return any;
        }
    }
}
