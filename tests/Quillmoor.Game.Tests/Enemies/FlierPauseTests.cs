/*
 * Holds each kind of flier to the rule that a paused level doesn't move it, and that it moves on
 * afterwards. A flier is spawned and given half a second to get going, then its position is
 * compared across the pause.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class FlierPauseTests
{
    [Theory]
    [InlineData("INTELLIGENT")]
    [InlineData("ELUSIVE")]
    [InlineData("STURDY_FELLOW")]
    [InlineData("PILOT")]
    [InlineData("RED_BARON")]
    [InlineData("BOX_CORN")]
    [InlineData("PILOT_GOOD")]
    [InlineData("RED_BARON_GOOD")]
    public void A_paused_level_holds_every_flier_where_it_is(string kind)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        Transform flier;
        // The friendly planes come from their own registry slots, 0 for the pilot and 1 for the
        // red baron; the other names are parsed as enemy types and spawned by the runner.
        if (kind.EndsWith("_GOOD", StringComparison.Ordinal))
        {
            var slot = kind == "PILOT_GOOD" ? 0 : 1;
            var plane = EngineObject.Instantiate(Prefabs.goodPilotBase![slot]!, field.runner.transform).GetComponent<GoodPilotBase>()!;
            plane.Appearance(true);
            flier = plane.transform;
        }
        else flier = field.Spawn<BaseEnemy>(Enum.Parse<ENEMY_TYPE>(kind)).transform;
        field.Advance(0.5f);

        GameLogic.Pause();
        // One step runs after the pause before the position is taken, so the comparison covers
        // only frames that are wholly paused.
        field.Step();
        var held = flier.position;
        field.Advance(2f);
        Assert.Equal(held, flier.position);

        GameLogic.UnPause();
        field.Advance(0.3f);
        Assert.NotEqual(held, flier.position);
    }
}
