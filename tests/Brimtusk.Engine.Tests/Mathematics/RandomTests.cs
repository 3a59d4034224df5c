/*
 * Checks the seeded generator's ranges, repeatability and spread, and that the static Random class
 * draws from the current runtime. The seeds are fixed, so the statistical checks see the same
 * draws on each run.
 */
namespace Brimtusk.Engine.Tests.Mathematics;

public class RandomTests
{
    [Fact]
    public void Float_range_is_closed_and_both_ends_are_reachable()
    {
        var random = new RandomGenerator(7);
        // The loop ends once both ends have turned up; the cap of 200 million bounds a run that
        // would never find them.
        bool sawMin = false, sawMax = false;
        // each end is a one-in-8-million draw: a few tens of millions of draws find both
        for (int i = 0; i < 200_000_000 && !(sawMin && sawMax); i++)
        {
            float v = random.Range(-2f, 3f);
            Assert.InRange(v, -2f, 3f);
            sawMin |= v == -2f;
            sawMax |= v == 3f;
        }
        Assert.True(sawMin && sawMax);
    }

    [Fact]
    public void Int_range_never_draws_the_upper_bound_but_draws_every_other_value()
    {
        var random = new RandomGenerator(3);
        var seen = new int[5];
        for (int i = 0; i < 10_000; i++)
        {
            int v = random.Range(2, 7);
            Assert.InRange(v, 2, 6);
            seen[v - 2]++;
        }
        // 10,000 draws over five values give about 2,000 each, so 1,500 leaves ample room for
        // chance.
        Assert.All(seen, n => Assert.True(n > 1500));
        // An empty range returns its bound.
        Assert.Equal(4, random.Range(4, 4));
    }

    [Fact]
    public void The_same_seed_repeats_and_another_seed_differs()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        var c = new RandomGenerator(43);
        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            float x = a.Range(-5f, 5f);
            Assert.Equal(x, b.Range(-5f, 5f));
            // One differing draw is enough, as two seeds may agree on some of them.
            differs |= x != c.Range(-5f, 5f);
        }
        Assert.True(differs);
        a.InitState(42);
        b.InitState(42);
        Assert.Equal(a.insideUnitCircle, b.insideUnitCircle);
    }

    [Fact]
    public void InsideUnitCircle_stays_inside_and_fills_the_disc()
    {
        var random = new RandomGenerator(9);
        // About 2,500 of 10,000 are expected. Drawing the radius evenly would crowd the centre and
        // give about 5,000.
        int inner = 0;
        for (int i = 0; i < 10_000; i++)
        {
            Vector2 p = random.insideUnitCircle;
            Assert.True(p.Length() <= 1.00001f);
            if (p.Length() < 0.5f) inner++;
        }
        // a quarter of a uniform disc lies within half the radius
        Assert.InRange(inner, 2200, 2800);
    }

    [Fact]
    public void The_facade_draws_from_the_current_runtime()
    {
        new Runtime(seed: 5).MakeCurrent();
        float first = Random.value;
        // A second runtime starts the sequence over; the first would go on to its next value.
        new Runtime(seed: 5).MakeCurrent();
        Assert.Equal(first, Random.value);
    }
}
