using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// What both gravediggers share: they walk with the "2" clips while they carry their plate,
/// plant it on the shelves ahead when they reach columns 8 to 6, and escape facing the way they came.
/// </summary>
public abstract class PlateCarrier : JumpEnemy
{
    /// <summary>The carried plate, a hidden child until it is thrown.</summary>
    public PlateEnemy? plate;

    protected bool _isItem = true;

    public bool isItem => _isItem;

    /// <summary>The clip played for a request while carrying: the carrying variants of walk, jump, attack and death.</summary>
    protected static int CarryingClip(int anim) => anim switch
    {
        >= (int)A.MOVE and <= (int)A.JUMP_END => anim + 4,
        (int)A.ATTACK_START or (int)A.ATTACK_LOOP => anim + 2,
        (int)A.DEATH_START or (int)A.DEATH_LOOP => anim + 2,
        _ => anim,
    };

    /// <summary>The normal clip of a carrying variant.</summary>
    protected static int NormalClip(int anim) => anim switch
    {
        >= (int)A.MOVE_2 and <= (int)A.JUMP_END_2 => anim - 4,
        (int)A.ATTACK_START_2 or (int)A.ATTACK_LOOP_2 or (int)A.DEATH_2 or (int)A.DEATH_LOOP_2 => anim - 2,
        _ => anim,
    };

    /// <summary>Health and walk pace, the same for the plain and the carrying walk.</summary>
    protected void InitCarrier(float health, float moveTime)
    {
        _health = _healthMax = health;
        SetWalk(A.MOVE, moveTime);
        SetWalk(A.MOVE_2, moveTime);
    }

    /// <summary>The body box; while the plate is carried it reaches from <paramref name="itemLeft"/> up to <paramref name="itemTop"/> (in cell radii).</summary>
    protected Box CarrierCollider(float itemLeft, float itemTop)
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        if (_isItem) return new Box(new Vector2(p.X - itemLeft * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + itemTop * r));
        if (_phase == P.JUMP) return new Box(new Vector2(p.X - 0.5f * r, p.Y + 0.3f * r), new Vector2(p.X + 0.4f * r, p.Y + 1.6f * r));
        return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + 1.3f * r));
    }

    public override float PlayAnim(int anim, float time, bool blend) =>
        base.PlayAnim(_isItem ? CarryingClip(anim) : anim, time, blend);

    /// <summary>The chance of planting the plate on arrival in a column.</summary>
    private static float PlantChance(int column) => column switch
    {
        8 => 0.45f,
        7 => 0.75f,
        6 => 1f,
        _ => 0f,
    };

    public override bool StartSpecial()
    {
        if (!_isItem || _nextNode == null) return false;
        var chance = PlantChance(_nextNode.x);
        if (chance <= 0f || chance < 1f && Random.value > chance) return false;
        if (!plate || !plate!.Prepare()) return false;
        _isItem = false;
        SetPhase(P.SPECIAL_START, A.SPECIAL_START);
        return true;
    }

    public override void StartSpecialEnd()
    {
        base.StartSpecialEnd();
        if (!plate) return;
        plate!.transform.SetParent(transform.parent, true);
        plate.Show();
        plate.Throw(_nextNode?.y ?? 0);
    }

    /// <summary>Gravediggers escape facing the way they came.</summary>
    public override void StartEscape() => SetPhase(P.ESCAPE_START, A.JUMP_START);

    protected override void Awake()
    {
        base.Awake();
        if (plate) plate!.carrier = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_freezeTime > 0f && _isEating) Velmo_Progress.IncParam(ACHIEVEMENT.ICE_GRAVE);
        // Destroyed, not put away: a plate kept for him has nobody to go back to.
        if (gameObject.IsDestroyQueued && plate && plate!.transform.parent == null) spares?.DropPart(plate.gameObject);
    }

    // Even once destroyed: a digger kept while his plate was out must see that it will not come back.
    internal override GameObject? part => plate?.gameObject;

    // Kept with the plate carried untouched in his hands, or with it gone from them whole (thrown,
    // broken): it comes back to him when it is done.
    internal override bool keepable => plate && (plate!.transform.parent != transform || plate.phase == PLATE_PHASE.NO);

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _isItem = true;
        // A carried plate goes with him, as it would be destroyed with him; one that has left is reset as it is put away.
        if (plate && plate!.transform.parent == transform) plate.Retire();
    }

    // A new digger's plate wakes after him, as the part below him it is.
    internal override void Rewake()
    {
        base.Rewake();
        if (plate) plate!.Rewake();
    }
}
