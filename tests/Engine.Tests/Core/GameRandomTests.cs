/*
 * Checks GameRandom's int and float ranges at their ends and in degenerate cases, and that a seed
 * fixes the sequence. Seeds are constant, so each run draws the same values and a failure repeats.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>The seeded random source: range ends and reproducibility.</summary>
public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void Int_range_excludes_the_upper_end_and_reaches_every_other_value(int min, int max)
    {
        // InRange includes both ends, hence max - 1. For -2 to 2 the set must end with four
        // values: -2, -1, 0 and 1.
        var r = new GameRandom(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 2, 5)]
    public void Empty_int_range_gives_its_minimum(int min, int max, int expected) =>
        Assert.Equal(expected, new GameRandom(1).Range(min, max));

    /// <summary>
    /// This span is 4294967295, which overflows an int subtraction to -1, so the width needs a
    /// wider or unsigned type.
    /// </summary>
    [Fact]
    public void Whole_int_range_stays_inside()
    {
        var r = new GameRandom(9);
        for (int i = 0; i < 1000; i++)
        {
            Assert.NotEqual(int.MaxValue, r.Range(int.MinValue, int.MaxValue));
        }
    }

    [Fact]
    public void Float_range_reaches_both_ends_exactly_and_never_passes_them()
    {
        // Seed 135 draws a 0 and a 1 within its first 1.61 million values. With min + (max − min) × v,
        // −0.7..−0.1 tops out at −0.100000024 and the upper end is never returned.
        var r = new GameRandom(135);
        float lo = float.MaxValue;
        float hi = float.MinValue;
        for (int i = 0; i < 1_700_000; i++)
        {
            float v = r.Range(-0.7f, -0.1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }

        Assert.Equal(-0.7f, lo);
        Assert.Equal(-0.1f, hi);
    }

    /// <summary>
    /// An inverted range returns its first argument, 3 here, and a NaN minimum comes back as NaN,
    /// which Assert.Equal treats as equal to itself.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Empty_or_broken_float_range_gives_its_minimum(float min, float max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    /// <summary>
    /// Subtracting these ends overflows to infinity, so a plain min + span × v would not stay
    /// finite.
    /// </summary>
    [Fact]
    public void Huge_float_range_stays_finite()
    {
        var r = new GameRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            Assert.True(float.IsFinite(r.Range(-float.MaxValue, float.MaxValue)));
        }
    }

    [Fact]
    public void SameSeedSameSequence_OtherSeedOtherSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        int[] sa = Draw(a);
        Assert.Equal(sa, Draw(b));
        Assert.NotEqual(sa, Draw(c));
        // Reseeding must discard the 20 values already drawn and begin the sequence again.
        a.Reseed(42);
        Assert.Equal(sa, Draw(a));
        Assert.Equal(sa, Draw(TestScene.New(out _, seed: 42).random));
    }

    /// <summary>
    /// ToArray draws the values once; a lazy query would advance the source again on each
    /// enumeration.
    /// </summary>
    private static int[] Draw(GameRandom r) => Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000)).ToArray();
}
