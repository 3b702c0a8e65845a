using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A carrot carrying a bomb: it enters at the left edge and walks right to the boss, where it
/// blows up; shot on the way, it explodes where it stands.
/// </summary>
public sealed class CarrotBombNew : JumpEnemy
{
    private bool _exploded;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.CARROT_HEALTH;
        Carrot.SetCarrotWalk(this);
        _back = true;
    }

    public override Box _GetCollider() => Carrot.CarrotCollider(transform.position, -0.4f, 0.2f);

    public override bool PumpkinCollide(Node node) => false;

    public override bool CanAttack() => _nextNode != null && _nextNode == Node.endNodes[Node.END_COUNT];

    public override bool CanCollide() => !_exploded && base.CanCollide();

    /// <summary>On arrival or when shot: one explosion, and the bomb is gone at once.</summary>
    public override void StartDeath(bool burn)
    {
        if (_exploded) return;
        _exploded = true;
        PlaySound(deathSound);
        var r = CONST.CELL_RADIUS;
        Boom.Show(transform.position, CONST.CARROT_DAMAGE_RADIUS * r, CONST.CARROT_DAMAGE, true, 0, true);
        Destroy(gameObject);
    }

    public override void ChangeState() => Carrot.ShiftMesh(smr, _ => Carrot.HurtShift);

    // Its hurt look is a fresh copy each time, not the damaged copies kept per mesh.
    internal override void DamagedLookAhead() { }

    public override bool CanEat() => false;
}
