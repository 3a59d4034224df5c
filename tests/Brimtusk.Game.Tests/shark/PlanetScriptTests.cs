/*
 * Checks how the planet's body is squashed by a blow and springs back. Scene loads a small world
 * with a planet and a separate body object, and has to run before planet or core is used; the
 * tests then call Squash and read the body's scale and position, which rest at one and zero.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.Tests.shark;

public class PlanetScriptTests
{
    readonly World world = new();
    PlanetScript planet = null!;

    void Scene() => world.LoadScene("planet", () =>
    {
        var p = new GameObject("Planet") { tag = Tags.Planet };
        p.transform.localScale = new Vector3(800f, 800f, 1f);
        planet = p.AddComponent<PlanetScript>();
        planet.core = new GameObject("Body");
    });

    /// <summary>
    /// Looked up on each use, so after a second Scene it gives the new body.
    /// </summary>
    Transform core => planet.core!.transform;

    [Fact]
    public void A_blow_from_the_right_pushes_the_body_left_thinner_along_the_blow_and_wider_across()
    {
        Scene();
        planet.Squash(new Vector2(500f, 0f), 0.05f);
        Assert.True(core.position.X < 0f);
        Assert.True(core.localScale.X < 1f);
        Assert.True(core.localScale.Y > 1f);
    }

    [Theory]
    // power, the power it squashes as
    [InlineData(5f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(-3f, 0f)]
    public void The_power_counts_between_0_and_0_1(float power, float asPower)
    {
        Scene();
        planet.Squash(new Vector2(0f, 500f), power);
        // Copied out before Scene runs again, because core then points at a fresh body.
        Vector3 scale = core.localScale, pos = core.position;
        Scene();
        planet.Squash(new Vector2(0f, 500f), asPower);
        Assert.Equal(core.localScale, scale);
        Assert.Equal(core.position, pos);
    }

    [Fact]
    public void A_squash_while_paused_does_nothing()
    {
        Scene();
        GameManager._.Pause(false);
        planet.Squash(new Vector2(500f, 0f), 0.1f);
        Assert.Equal(Vector3.One, core.localScale);
        Assert.Equal(Vector3.Zero, core.position);
    }

    [Fact]
    public void The_body_springs_back_to_rest()
    {
        Scene();
        planet.Squash(new Vector2(500f, 0f), 0.1f);
        // 120 frames are about 2 s, time enough for the spring to settle within the rounding
        // below.
        world.Step(120);
        Assert.Equal(1f, core.localScale.X, 2);
        Assert.Equal(1f, core.localScale.Y, 2);
        Assert.Equal(0f, core.position.X, 1);
    }
}
