using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>The plain enemy plane: shot down it falls off the screen without a crash.</summary>
public sealed class Pilot : PilotBase
{
    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.PILOT_HEALTH;
        SetSpeed(CONST.PILOT_MOVE_SPEED);
    }

    protected override int KindCount(DescentParameter descent) => descent.countPilot;

    protected override float KindInfantryChanse(DescentParameter descent) => descent.infantryChansePilot;

    public override IntersectResult IsCollisionCircleEnemy(Circle collider) => IntersectResult.noExist;
}
