/*
 * Steps a touch ring through its life of 3 s, or 180 frames, and reads its fade, growth and
 * removal.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.presentation;

public class TouchRingTests
{
    [Fact]
    public void A_touch_ring_grows_to_about_31_times_its_size_fades_long_before_and_is_gone_after_3_s()
    {
        var world = new World();
        TapParticleScript ring = null!;
        world.LoadScene("touch", () =>
        {
            RectTransform rt = RectTransform.Create("Ring", null);
            rt.transform.localScale = new Vector3(2f, 2f, 1f);
            ring = rt.gameObject.AddComponent<TapParticleScript>();
            ring.image = rt.gameObject.AddComponent<Image>();
        });
        world.Step(59);
        Assert.InRange(ring.image!.color.a, 0f, 0.01f);
        // Brings the count to 178 frames, just before the end; the two steps below complete the
        // 180.
        world.Step(119);
        // The ring starts at scale 2, so growth multiplies that: 61 to 62.2.
        Assert.InRange(ring.transform.localScale.X, 2f * 30.5f, 2f * 31.1f);
        Assert.True(ring.IsAlive());
        world.Step(2);
        Assert.False(ring.IsAlive());
    }
}
