using Quillmoor.Game.Battle;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>A gravedigger who holds his plate up as a shield until he plants it or it breaks.</summary>
public sealed class SeniorGravedigger : PlateCarrier
{
    public const float HEALTH = 7.5f;
    public const float MOVE_TIME = 2f;

    /// <summary>A hit above this goes past the shield.</summary>
    public const float SHIELD_LIMIT = 1000f;

    public override void Init()
    {
        base.Init();
        InitCarrier(HEALTH, MOVE_TIME);
    }

    public override Box _GetCollider() => CarrierCollider(0.6f, 1.6f);

    public override void ApplyDamage(float value, bool burn)
    {
        var shielded = _isItem && plate && _phase != P.SPECIAL_START && _phase != P.ATTACK_START
            && value <= SHIELD_LIMIT && !GameLogic.isEnd;
        if (!shielded)
        {
            base.ApplyDamage(value, burn);
            return;
        }
        var shield = plate!;
        var before = shield.healthMax > 0f ? shield.health / shield.healthMax : 0f;
        shield.ShieldHit(value, burn);
        var after = shield.healthMax > 0f ? shield.health / shield.healthMax : 0f;
        if (before >= 0.5f && after < 0.5f && smrAdd.Length > 1) ShiftToDamaged(smrAdd[1]);
        if (shield.health > 0f) return;

        // The plate's own death has reported it once already; the broken shield counts again.
        GameLogic.DeathEnemy(typeof(PlateEnemy));
        _isItem = false;
        if (_currentAnim >= 0)
        {
            var oldDuration = GetAnimLength(_currentAnim);
            var normal = NormalClip(_currentAnim);
            var newDuration = GetAnimLength(normal);
            if (oldDuration > 0f) _time = _time * newDuration / oldDuration;
            PlayAnim(normal, _time);
        }
        var p = transform.position;
        Prefabs.PlaceEffect(Prefabs.EFFECT_PLATE_BREAK, new Vector3(p.X - 0.3f * CONST.CELL_RADIUS, p.Y + CONST.CELL_RADIUS, p.Z - 1f), transform.parent);
    }
}
