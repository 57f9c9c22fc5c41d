/*
 * Fills a scene with particle effects and line renderers, and lets one Shooter component replay
 * and rewrite them from its OnUpdate while whole scene steps are measured. Shooter's lists are
 * filled during set-up, before FinishBuild, and its frame counter alone decides which effects
 * restart and how faded the lines are.
 */
using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Bench.Effects;

/// <summary>
/// 20 particle effects replayed like muzzle flashes and impacts (bursts plus steady emission, gravity, a
/// size curve) and 30 bullet-trail lines whose points and colours change every frame. Reports the
/// simulation time per frame and the bytes a steady-state frame allocates. Budget: 0 bytes per frame.
/// </summary>
internal sealed class EffectsBench : IBenchCase
{
    private const int EffectCount = 20;
    private const int LineCount = 30;
    private const int MeasuredFrames = 3000;
    private const float FrameTime = 1f / 60f;

    public string name => "effects";

    public string summary => $"{EffectCount} particle effects replayed, {LineCount} trail lines rewritten; budget 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        var scene = new Scene("FxBench", seed: 9, log: new Log());
        var driver = scene.CreateObject("Driver").AddComponent(new Shooter());
        for (int i = 0; i < EffectCount; i++)
        {
            // One play emits about 20 particles (100 a second for 0.2 s) plus the burst of 12, so
            // the limit of 128 has room for four whole plays at once. Even effects simulate in
            // world space and odd ones in local space, so both paths are measured.
            var fx = new ParticleEffect
            {
                maxParticles = 128,
                duration = 0.2f,
                emissionRate = 100f,
                minLifetime = 0.2f,
                maxLifetime = 0.6f,
                gravityModifier = 0.5f,
                sizeOverLife = Flushpoint.Engine.Core.AnimationCurve.Linear(0f, 1f, 1f, 0f),
                simulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local,
            };
            fx.AddBurst(0f, 12);
            driver.effects.Add(scene.CreateObject($"Fx {i}", new Vector3(i, 1, 0)).AddComponent(fx));
        }

        for (int i = 0; i < LineCount; i++)
        {
            driver.lines.Add(scene.CreateObject($"Trail {i}").AddComponent(new LineRenderer()));
        }

        scene.FinishBuild();
        FrameFigures frame = report.Frames("frame", () => scene.Step(FrameTime), MeasuredFrames);
        report.Budget("frame", frame, Figure.BytesPerFrame, 0);
        // A snapshot after the last frame, printed to show that the effects really were running;
        // it isn't judged.
        int live = 0;
        foreach (ParticleEffect e in driver.effects)
        {
            live += e.particleCount;
        }

        report.Line($"{live} particles alive at the end");
    }

    private sealed class Shooter : Component
    {
        public readonly List<ParticleEffect> effects = new();
        public readonly List<LineRenderer> lines = new();
        private int _frame;

        protected internal override void OnUpdate()
        {
            _frame++;
            for (int i = 0; i < effects.Count; i++)
            {
                // Each effect restarts every 15 frames, or 0.25 s: effect 0 on frame 15, effect 1
                // on frame 14. Effects 15 to 19 share their frames with 0 to 4.
                if ((_frame + i) % 15 == 0)
                {
                    // Moved before Play, so the new burst starts from the new place. The height
                    // runs from 1 to 1.6 in steps of 0.1; effect 0 gets 1.1 on frame 15 and 1.2 on
                    // frame 30.
                    effects[i].transform.position = new Vector3(i, 1 + (_frame % 7) * 0.1f, 0);
                    effects[i].Play();
                }
            }

            // Falls by 0.05 a frame, from 1 when the count is a multiple of 20 to 0.05 just before
            // the next one. Dividing by 20f avoids integer division, which would give 0 each time.
            float alpha = 1f - (_frame % 20) / 20f;
            for (int i = 0; i < lines.Count; i++)
            {
                // The end points get the same values every frame and only the alpha differs, but
                // all four are written each time so that the cost of the setters is part of the
                // frame.
                lines[i].SetPosition(0, new Vector3(i, 1, 0));
                lines[i].SetPosition(1, new Vector3(i, 1, 30));
                lines[i].startColor = new Color(1f, 0.9f, 0.5f, alpha);
                lines[i].endColor = new Color(1f, 0.9f, 0.5f, alpha);
            }
        }
    }
}
