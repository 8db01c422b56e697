/*
 * Pins the sound WeaponFireAudio.Choose gives for a rifle id, a moment number and whether the shot
 * is followed, with null for no sound; following a shot turns rifle 0's SR01_Full into SR01.
 */
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

public sealed class WeaponFireAudioTests
{
    [Theory]
    [InlineData(0, 0f, false, "SR01_Full")]
    [InlineData(0, 0f, true, "SR01")]
    [InlineData(4, 0f, false, "SR06")]
    [InlineData(5, 0f, false, "SR07")]
    [InlineData(6, 1f, false, "SR04_换弹")]
    [InlineData(1, 2f, false, "SR05_上膛")]
    [InlineData(4, 2f, false, null)]
    [InlineData(2, 3f, false, null)]
    [InlineData(3, 7f, false, "SR03")]
    [InlineData(7, 0f, false, null)]
    public void The_rifle_hook_picks_the_sound_of_the_rifle_and_moment_or_none(int id, float num, bool followed, string? sound) =>
        Assert.Equal(sound, WeaponFireAudio.Choose(id, num, followed)?.ToString());
}
