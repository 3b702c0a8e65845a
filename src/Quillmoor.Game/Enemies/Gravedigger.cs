using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>Carries a gravestone plate and plants it on the shelves ahead of him.</summary>
public sealed class Gravedigger : PlateCarrier
{
    public const float HEALTH = 7f;
    public const float MOVE_TIME = 1f / 0.6f;

    public override void Init()
    {
        base.Init();
        InitCarrier(HEALTH, MOVE_TIME);
    }

    public override Box _GetCollider() => CarrierCollider(0.5f, 1.8f);

    public override void StartDeath(bool burn)
    {
        // A plate that burns with its digger is not counted.
        if (burn) _isItem = false;
        base.StartDeath(burn);
        if (_isItem) GameLogic.DeathEnemy(typeof(PlateEnemy));
    }
}
