/*
 * Sets a BirdEnemy's health, speed and wing beat.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>The quick small bird: one flap per column.</summary>
public sealed class Intelligent : BirdEnemy
{
    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.INTELLIGENT_HEALTH;
        SetSpeed(CONST.INTELLIGENT_SPEED);
        // The time to cross one column at _speed, so SetSpeed must come first.
        SetFlap(MOV, CONST.CELL_SIZE.X / _speed);
        SetFlap(MOV_2, CONST.CELL_SIZE.X / _speed);
    }
}
