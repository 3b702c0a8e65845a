using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>A sunflower seed: a straight shot; at level 2 it ricochets once off the enemy it hit.</summary>
public class SunflowerAmmo : BaseAmmo
{
    protected bool _second;

    public override void Init()
    {
        var level = Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER);
        _damage = (level <= 0 ? CONST.SUNFLOWER_DAMAGE : CONST.SUNFLOWER_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.SUNFLOWER_ADD_DAMAGE : 0f);
        _second = level < 2;
    }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionLine(_startPosition, _startVelocity, t);
}
