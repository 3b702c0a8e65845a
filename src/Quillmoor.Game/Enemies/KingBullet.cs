namespace Quillmoor.Game.Enemies;

/// <summary>The king's thrown stone: 0.4 s to a bag, spinning.</summary>
public sealed class KingBullet : BossBullet
{
    public const float SPIN = 1000f;

    protected override float flightTime => 0.4f;

    protected override void Spin() => transform.Rotate(new Vector3(0f, SPIN * Time.deltaTime, 0f));
}
