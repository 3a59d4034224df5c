/*
 * Checks layer names and the matrix of ignored layer pairs. Both belong to a runtime's physics,
 * while LayerMask is static and asks the current runtime, so the name tests depend on which
 * runtime was made current last.
 */
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Tests.Physics;

public class LayerMaskTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so names set in one do not reach another.
    /// </summary>
    readonly Runtime runtime = new Runtime().MakeCurrent();

    [Fact]
    public void Layer_names_resolve_through_the_current_runtime()
    {
        runtime.physics.layers.SetName(8, "Enemy");
        runtime.physics.layers.SetName(9, "Planet");

        Assert.Equal(8, LayerMask.NameToLayer("Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        // 256 + 512 = 768. The unknown name adds no bit, although its layer is -1.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Enemy", "Planet", "Nothing"));
        Assert.Equal("Planet", LayerMask.LayerToName(9));
        // Layer 0 has this name without a call to SetName.
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
    }

    [Fact]
    public void Each_runtime_keeps_its_own_layer_names()
    {
        runtime.physics.layers.SetName(10, "Points");
        var other = new Runtime().MakeCurrent();

        Assert.Equal(-1, LayerMask.NameToLayer("Points"));
        // Switching back brings the name into view again, so it was hidden and not lost.
        runtime.MakeCurrent();
        Assert.Equal(10, LayerMask.NameToLayer("Points"));
        Assert.NotSame(runtime.physics, other.physics);
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_and_rejects_layers_outside_0_to_31()
    {
        PhysicsLayers layers = runtime.physics.layers;

        layers.IgnoreLayerCollision(3, 7);

        Assert.True(layers.GetIgnoreLayerCollision(7, 3));
        Assert.False(layers.GetIgnoreLayerCollision(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.IgnoreLayerCollision(32, 1));
        // The pair was set as (3, 7) and is cleared as (7, 3); either order must reach the same
        // entry.
        layers.IgnoreLayerCollision(7, 3, false);
        Assert.False(layers.GetIgnoreLayerCollision(3, 7));
    }
}
