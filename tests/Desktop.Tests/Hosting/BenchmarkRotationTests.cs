using Flushpoint.Desktop.Hosting;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop.Tests.Hosting;

public sealed class BenchmarkRotationTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 100)]
    public void Levels_take_turns_in_blocks_and_each_gets_its_warm_up_and_frames(int levelCount, int frames)
    {
        RenderQuality?[] levels = new RenderQuality?[] { RenderQuality.High, RenderQuality.Auto, RenderQuality.Low }[..levelCount];
        using var rotation = new BenchmarkRotation(levels, frames, new Log(new MemoryLogSink()));
        var turns = new List<RenderQuality?>();
        int frame = 0;
        while (!rotation.finished && frame < 10_000)
        {
            rotation.BeginFrame(++frame);
            turns.Add(rotation.level);
            rotation.bench.EndSimulation();
            rotation.bench.EndDrawing();
            rotation.bench.EndPresenting();
        }

        // Every level drew exactly its warm-up and its measured frames, none more: the run ends with the last.
        Assert.Equal(levelCount * (FrameBenchmark.WarmUpFrames + frames), frame);
        foreach (RenderQuality? level in levels)
        {
            Assert.Equal(FrameBenchmark.WarmUpFrames + frames, turns.Count(t => t == level));
        }

        // While all are still measuring, the first blocks go round in order.
        for (int i = 0; i < BenchmarkRotation.BlockFrames * levelCount; i++)
        {
            Assert.Equal(levels[i / BenchmarkRotation.BlockFrames], turns[i]);
        }
    }
}
