namespace Quillmoor.Game.Battle;

/// <summary>The friendly pilot: 1.4 cells a second, ±20 %.</summary>
public sealed class PilotGood : GoodPilotBase
{
    public override float speedFactor => CONST.GOOD_PILOT_MOVE_SPEED;

    public override void Init()
    {
        base.Init();
        _speed = RandomSpeed(speedFactor);
    }
}
