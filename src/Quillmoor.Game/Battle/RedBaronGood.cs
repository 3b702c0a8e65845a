namespace Quillmoor.Game.Battle;

/// <summary>The friendly baron: 1.2 cells a second, ±20 %, with the heavier bomb.</summary>
public sealed class RedBaronGood : GoodPilotBase
{
    public override float speedFactor => CONST.GOOD_RED_BARON_MOVE_SPEED;

    public override void Init()
    {
        base.Init();
        _speed = RandomSpeed(speedFactor);
    }
}
