using Quillmoor.Game.Battle;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A carrot dropped by the carrot bomber: it walks right to the box at the right edge, picks it up,
/// turns and carries it to the left edge, where the box pays coins or raises a plant's gadget level.
/// </summary>
public sealed class CarrotBox : JumpEnemy
{
    public const float WALK_TIME = 2f / 3f;
    public const int MAX_GADGET_LEVEL = 3;

    /// <summary>Gadget boxes delivered in this level per lane.</summary>
    public static readonly int[] gadgetLevels = new int[3];

    /// <summary>One per gadget level, shown on the carried box.</summary>
    public GameObject?[] glows = Array.Empty<GameObject?>();

    /// <summary>The mesh of the carried box.</summary>
    public SkinnedMeshRenderer? box;

    public CARROT_BOX_TYPE boxType = CARROT_BOX_TYPE.NO;

    public bool isCarrying => !_back;

    public static void Reset() => Array.Clear(gadgetLevels);

    /// <summary>Lane 0, 1 or 2 for a uniform draw; a draw of exactly 1 stays on lane 2.</summary>
    internal static int Lane(float u) => Math.Min((int)MathF.Floor(u * 3f), 2);

    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.CARROT_BOMBER_HEALTH;
        var length = ClipLength(animName[(int)A.MOVE]);
        foreach (var clip in new[] { A.MOVE, A.MOVE_2 })
        {
            var i = (int)clip;
            if (ClipLength(animName[i]) <= 0f) continue;
            animLength[i] = WALK_TIME;
            if (length > 0f) SetAnimSpeed(animName[i], length / WALK_TIME);
        }
        _back = true;
        HideGlows();
        _target = Lane(Random.value);
    }

    private void HideGlows()
    {
        foreach (var glow in glows)
            if (glow) glow!.SetActive(false);
    }

    public override Box _GetCollider() => Carrot.CarrotCollider(transform.position, -0.4f, 0.2f);

    public override bool PumpkinCollide(Node node) => false;

    public override bool CanAttack() => _back && _nextNode != null && _nextNode == Node.endNodes[Node.END_COUNT];

    /// <summary>The pick-up at the right edge: it turns round with the box towards a lane.</summary>
    public override void StartAttack()
    {
        var g = SelectTargeet();
        _back = false;
        _phase = P.MOVE_IN_CELL;
        var s = transform.localScale;
        s.X = -s.X;
        transform.localScale = s;
        _currentNode = _nextNode;
        base.NextPhase(false);
        Log.Info("CarrotBox " + boxType);
        if (boxType != CARROT_BOX_TYPE.GADGET) return;
        if (box) Carrot.ShiftMesh(box, i => i < 4 ? Vector2.One : Vector2.Zero);
        if (g >= 1 && g <= glows.Length && glows[g - 1]) glows[g - 1]!.SetActive(true);
    }

    /// <summary>While carrying, the walking and jumping clips are their carrying variants.</summary>
    public override float PlayAnim(int anim, float time, bool blend)
    {
        if (!_back && anim >= (int)A.MOVE && anim <= (int)A.JUMP_END) anim += (int)A.MOVE_2 - (int)A.MOVE;
        return base.PlayAnim(anim, time, blend);
    }

    /// <summary>Chooses the lane the box goes to and returns the glow level it shows (0 for none).</summary>
    public int SelectTargeet()
    {
        var m = gadgetLevels.Max();
        var n = gadgetLevels.Count(level => level == m);
        switch (n)
        {
            case 1:
                if (Random.value > 0.5f)
                {
                    for (var i = 0; i < 3; i++)
                        if (gadgetLevels[i] < m) { _target = i; break; }
                }
                else
                {
                    for (var i = 2; i >= 0; i--)
                        if (gadgetLevels[i] < m) { _target = i; break; }
                }
                return m;
            case 2:
                for (var i = 0; i < 3; i++)
                    if (gadgetLevels[i] < m) _target = i;
                return m;
            default:
                if (m >= MAX_GADGET_LEVEL)
                {
                    boxType = CARROT_BOX_TYPE.COINS;
                    return 0;
                }
                _target = Lane(Random.value);
                return m + 1;
        }
    }

    /// <summary>The box got through: coins, or a gadget for the plant of its lane.</summary>
    public void Reach()
    {
        var lane = Math.Clamp(_target, 0, 2);
        if (boxType == CARROT_BOX_TYPE.COINS) GameLogic.TakeBonus(BONUS_TYPE.COIN_SILVER);
        else if (boxType == CARROT_BOX_TYPE.GADGET)
        {
            gadgetLevels[lane] = Math.Min(MAX_GADGET_LEVEL, gadgetLevels[lane] + 1);
            GameLogic.TakeGadget(lane switch { 0 => 1, 1 => 2, _ => 0 });
        }
        GameLogic.AddPoints(CONST.CARROT_REACH_POINTS, "REACH CARROT");
    }

    public override void StartDeath(bool burn)
    {
        var carrying = !_back;
        base.StartDeath(false);
        if (carrying)
        {
            var at = box ? box!.transform.position : transform.position;
            Prefabs.PlaceEffect(3, new Vector3(at.X, at.Y, -7f), transform.parent);
        }
        HideGlows();
    }

    /// <summary>The hurt look: the box's own eight vertices by a quarter, the carrot as the carrots.</summary>
    public override void ChangeState() => Carrot.ShiftMesh(smr, i => i < 8 ? new Vector2(0.25f, 0f) : Carrot.HurtShift);

    // Its hurt look is a fresh copy each time, not the damaged copies kept per mesh.
    internal override void DamagedLookAhead() { }

    public override void StartRetire() => _retireStarted = false;

    public override bool CanEat() => false;
}
