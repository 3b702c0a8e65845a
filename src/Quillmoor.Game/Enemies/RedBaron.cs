using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>The tougher red plane: shot down, it crashes into the walkers below and explodes.</summary>
public sealed class RedBaron : PilotBase
{
    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.RED_BARON_HEALTH;
        SetSpeed(CONST.RED_BARON_MOVE_SPEED);
    }

    protected override int KindCount(DescentParameter descent) => descent.countBaron;

    protected override float KindInfantryChanse(DescentParameter descent) => descent.infantryChanseBaron;
}
