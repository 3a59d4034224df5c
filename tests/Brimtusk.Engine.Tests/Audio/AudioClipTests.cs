/*
 * Checks that AudioClip counts length and offsets in frames, not single values, and that GetData
 * fills the whole buffer by wrapping round the clip.
 */
using Brimtusk.Engine.Audio;

namespace Brimtusk.Engine.Tests.Audio;

public class AudioClipTests
{
    // three stereo frames: (0, 1), (2, 3), (4, 5)
    static readonly AudioClip Stereo = new("stereo", [0, 1, 2, 3, 4, 5], 2, 100);

    [Theory]
    // frame offset, buffer length, expected values
    [InlineData(0, 4, new float[] { 0, 1, 2, 3 })]
    [InlineData(2, 4, new float[] { 4, 5, 0, 1 })]
    [InlineData(-1, 4, new float[] { 4, 5, 0, 1 })]
    [InlineData(4, 2, new float[] { 2, 3 })]
    [InlineData(1, 10, new float[] { 2, 3, 4, 5, 0, 1, 2, 3, 4, 5 })]
    public void GetData_reads_from_the_frame_offset_and_wraps(int offset, int length, float[] expected)
    {
        var buffer = new float[length];

        // With three frames, offset 4 lands on frame 1 and offset -1 on frame 2, the last.
        Assert.True(Stereo.GetData(buffer, offset));

        Assert.Equal(expected, buffer);
    }

    [Fact]
    public void Length_counts_frames_not_values()
    {
        Assert.Equal(3, Stereo.samples);
        // 3 frames at 100 a second last 0.03 s.
        Assert.Equal(0.03f, Stereo.length, 6);
    }

    [Fact]
    public void Values_that_do_not_split_into_frames_are_refused()
    {
        // Three values make one stereo frame and a half.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", [0, 1, 2], 2, 100));
    }
}
