namespace Quillmoor.Game.Enemies;

/// <summary>The cannon ball: half a second to a bag, or a drop at the boss's feet that harms nobody.</summary>
public sealed class DurodazudezBullet : BossBullet
{
    protected override float flightTime => 0.5f;

    /// <summary>A fake shot: the ball drops and rolls off.</summary>
    public void Fall() { }
}
