/*
 * Pins the rendered music bit for bit: each track is rendered and the hash of its samples compared
 * with a recorded one. Any change to a composition or to the order of float additions can alter
 * it.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.content.sound;

public class MusicComposerTests
{
    [Theory]
    // music, SHA-256 of its samples as the one-stem-after-another render wrote them
    [InlineData(SoundNames.MenuMusic, "ebee5636e16208c0cda2f63229997a35af522661a3b26f6a71c5a5bb12f4322a")]
    [InlineData(SoundNames.SurvivalMusic, "97181af92b09fc09ef85fa7e70ec41232b8738d3aa542b021cced3b3d1ad79fd")]
    [InlineData(SoundNames.TimeAttackMusic, "0e43ee06bdae75d95e578bdb68e2d442804133db114cfbb42e00ab8ac968f223")]
    [InlineData(SoundNames.BrawlMusic, "d3d8b6d823c87d035d4c386e886abd416246384f55c2170fb46a2b861f79ae48")]
    [InlineData(SoundNames.ShopMusic, "a77f3aa9f4cad6e789c4dfd49be1d246d35425490191a92c0c4836b237617fca")]
    public void Rendering_the_stems_side_by_side_writes_the_very_samples_of_rendering_them_in_turn(string music, string sha256)
    {
        // A library of its own, so no clip is taken from the shared one.
        ReadOnlySpan<float> samples = new SoundLibrary().Get(SoundNames.MusicFolder + music)!.data;

        // Hashes the floats' raw memory, four bytes a sample.
        string hash = Convert.ToHexStringLower(SHA256.HashData(MemoryMarshal.AsBytes(samples)));
        Assert.True(hash == sha256, $"{music} renders as {hash}");
    }
}
