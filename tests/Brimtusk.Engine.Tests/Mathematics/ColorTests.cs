/*
 * Checks colour equality, blending and hex parsing. Equality has a small tolerance, which the
 * blend tests rely on, while the hex test brings its own wider comparison.
 */
namespace Brimtusk.Engine.Tests.Mathematics;

public class ColorTests
{
    [Fact]
    public void Equality_allows_a_squared_difference_below_1e_10()
    {
        // 5e-6 squared is 2.5e-11, under the limit; 2e-5 squared is 4e-10, over it.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), new Color(0.5f + 5e-6f, 0.5f, 0.5f));
        Assert.NotEqual(new Color(0.5f, 0.5f, 0.5f), new Color(0.5f + 2e-5f, 0.5f, 0.5f));
        Assert.True(Color.white != Color.clear);
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_extrapolates()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.black, Color.white, 0.5f));
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 7f));
        Assert.Equal(new Color(2f, 2f, 2f, 1f), Color.LerpUnclamped(Color.black, Color.white, 2f));
    }

    /// <summary>
    /// Six digits leave alpha at 1, and eight put alpha last. 0x80 is 128 / 255, about 0.50196.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", true, 1f, 0.50196f, 0f, 1f)]
    [InlineData("00000080", true, 0f, 0f, 0f, 0.50196f)]
    [InlineData("#FFF", false, 0f, 0f, 0f, 0f)]
    [InlineData("#GG0000", false, 0f, 0f, 0f, 0f)]
    public void Hex_parsing(string text, bool ok, float r, float g, float b, float a)
    {
        Assert.Equal(ok, Color.TryParseHex(text, out Color c));
        if (ok) Assert.Equal(new Color(r, g, b, a), c, (x, y) => (x - y).ToVector4().LengthSquared() < 1e-8f);
    }
}
