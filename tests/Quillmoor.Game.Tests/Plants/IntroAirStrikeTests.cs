/*
 * Loses units one after the other and records which losses set off the air strike, once on the
 * intro level and once on an ordinary one. Before each hit the field is stepped until a strike is
 * possible again.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Plants;

public sealed class IntroAirStrikeTests
{
    private const string Level = "PLANTS\nSUNFLOWER_AG TOMATO PEAS\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    [Theory]
    [InlineData(-1, -1, new[] { false, true, false, true })]
    [InlineData(5, 0, new[] { false, false, false, false })]
    public void On_the_intro_every_second_unit_lost_starts_the_air_strike(int level, int location, bool[] strikes)
    {
        using var field = new PlantField(Level, level, location);
        field.DropIn();
        var seen = new List<bool>();

        for (var hit = 0; hit < strikes.Length; hit++)
        {
            // Wait for a strike under way to finish, so each hit is judged on its own; the intro's hints are closed.
            for (var i = 0; i < 60 * 30 && !GameLogic.CanAnnihilation(); i++)
            {
                // Called on each step, since a paused field would not get on with the strike. The
                // loop gives up after 1800 steps.
                GameLogic.UnPause();
                field.scene.loop.Step();
            }
            Assert.True(GameLogic.CanAnnihilation());
            // The hits alternate between 0 and 1, and each must be accepted.
            Assert.True(Fertilizer.MakeDamage(hit % 2));
            // A strike has begun if another is no longer possible right after the hit.
            seen.Add(!GameLogic.CanAnnihilation());
        }

        Assert.Equal(strikes, seen);
    }
}
