/*
 * Adds a single change of behaviour to JumpEnemy's walker. StartSpecial sets _spc once health is
 * under half; from then on PlayAnim swaps the walking clip, StartMoveToCell looks for a node on
 * the same shelf, and ApplyDamage counts his death as a fast one. ResetForReuse clears the flag.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>A dancer who, once badly hurt, breaks into a fast run and keeps to his shelf.</summary>
public sealed class Jackson : JumpEnemy
{
    public const float HEALTH = 13f;
    public const float MOVE_TIME = 2f;
    public const float MOVE_2_TIME = 0.8f;

    public AudioClip? specSound;

    private bool _spc;

    public bool spc => _spc;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = HEALTH;
        SetWalk(A.MOVE, MOVE_TIME);
        SetWalk(A.MOVE_2, MOVE_2_TIME);
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X - 0.4f * r, p.Y), new Vector2(p.X + 0.2f * r, p.Y + 1.4f * r));
    }

    /// <summary>
    /// Callers keep asking for MOVE; the swap to the fast clip happens here alone.
    /// </summary>
    public override float PlayAnim(int anim, float time, bool blend) =>
        base.PlayAnim(_spc && anim == (int)A.MOVE ? (int)A.MOVE_2 : anim, time, blend);

    public override void ApplyDamage(float value, bool burn)
    {
        // Taken before the hit, so only the blow that kills him counts, not later ones.
        var alive = _health > 0f;
        base.ApplyDamage(value, burn);
        if (alive && _health <= 0f && _spc) Velmo_Progress.IncParam(ACHIEVEMENT.FAST_JACKSON);
    }

    public override bool StartSpecial()
    {
        // Happens once per life and strictly below half: at 6.5 of 13 he still walks, at 6.4 he
        // starts.
        if (_spc || _health >= _healthMax * 0.5f) return false;
        _spc = true;
        SetPhase(P.SPECIAL_START, A.SPECIAL_START);
        PlaySound(specSound);
        return true;
    }

    public override void StartSpecialEnd()
    {
        // "spc_end" never plays: he runs on at once.
        _phase = P.SPECIAL_END;
        NextPhase(false);
        var centre = _collider._center;
        ComicsText.Appearance(new Vector3(centre.X, centre.Y + CONST.CELL_RADIUS, 0f), COMICS_TEXT.FLASH);
    }

    /// <summary>After the special he prefers running along his shelf to jumping.</summary>
    public override void StartMoveToCell(Node node)
    {
        if (_spc && _currentNode != null)
        {
            var list = _currentNode.shelfNodes[_target];
            // If his direction has no nodes, the opposite one is tried: 0 and 1 swap, other
            // targets do not.
            if (list.Count == 0 && _target <= 1) list = _currentNode.shelfNodes[1 - _target];
            Node? along = null;
            foreach (var n in list)
                if (n.shelf == _currentNode.shelf) along = n;
            // A node on his shelf replaces the one passed in; otherwise the base moves him to
            // that.
            if (along != null)
            {
                _nextNode = along;
                SetPhase(P.MOVE_TO_CELL, A.MOVE);
                return;
            }
        }
        base.StartMoveToCell(node);
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        // Otherwise a reused Jackson would start out running and refuse his special.
        _spc = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_isEating) Velmo_Progress.IncParam(ACHIEVEMENT.THRILLER);
    }
}
