using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>The tougher bird with fast wing beats: two flaps per column.</summary>
public sealed class Elusive : BirdEnemy
{
    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.ELUSIVE_HEALTH;
        SetSpeed(CONST.ELUSIVE_SPEED);
        SetFlap(MOV, 0.5f * CONST.CELL_SIZE.X / _speed);
        SetFlap(MOV_2, 0.5f * CONST.CELL_SIZE.X / _speed);
    }
}
