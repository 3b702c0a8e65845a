using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A unit that walks and jumps cell by cell along the shelves' jump graph to its bag, attacks it,
/// changes to the other bag, and escapes at last; or dies falling or burning. Every phase plays
/// one clip and ends when the phase clock has run through the clip's duration.
/// </summary>
public class JumpEnemy : BaseEnemy
{
    /// <summary>Every jump clip takes this long, whatever its own length.</summary>
    public const float JUMP_TIME = 0.6f;

    /// <summary>No normal spawn has chosen a lane yet.</summary>
    public const int NoLane = 255;

    /// <summary>The walkers in draw order: by priority, then by row.</summary>
    public static new readonly List<JumpEnemy> all = new();

    private static readonly string[] _animName =
    {
        "land_loop", "land_end", "mov", "jump_start", "jump", "jump_end",
        "mov2", "jump_start2", "jump2", "jump_end2", "spc_start", "spc_end",
        "at", "at_loop", "at2", "at_loop2", "death", "death_loop", "death2", "death_loop2",
    };

    public static int _prevStartPosition = NoLane;
    public static int _prevBackStartPosition;

    /// <summary>
    /// The lanes remembered belong to the level being played: a new level, a restart or a fresh
    /// loop spawns as the first start of a fresh run does.
    /// </summary>
    public static void ForgetStartLanes()
    {
        _prevStartPosition = NoLane;
        _prevBackStartPosition = 0;
    }

    /// <summary>The draw layer; walkers of a higher priority stand in front.</summary>
    public int priority;

    protected JUMP_ENEMY_PHASE _phase = P.NO;

    /// <summary>Walks rightwards along the escape route instead of towards a bag.</summary>
    protected bool _back;

    protected Node? _currentNode;
    protected Node? _nextNode;
    protected int _target;
    protected Vector3 _startDeathPosition;
    protected Vector3 _startDeathVelocity;
    protected float _burnTime;
    protected Material? _burnMat;
    private static readonly Stack<Material> SpareBurnMaterials = new();
    // Every burn material made, free or on a burning unit: the free ones only ever come back.
    private static int _burnMaterialsMade;

    /// <summary>How many burn materials there are, free or in use.</summary>
    internal static int burnMaterialsMade => _burnMaterialsMade;

    /// <summary>
    /// Makes free burn materials until <paramref name="atOnce"/> are made in all, for as many units
    /// burning at once; a burn sets every value it uses, so one made now is what it would make.
    /// The burnt picture's place in its table is made too, so that the first burn adds no entry.
    /// </summary>
    internal static void BurnMaterialsAhead(int atOnce)
    {
        for (; _burnMaterialsMade < atOnce; _burnMaterialsMade++)
        {
            var m = new Material();
            m.SetTexture(Material.BurnTex, null);
            SpareBurnMaterials.Push(m);
        }
    }
    protected float[]? _animSpeed;
    protected float _mustSetFreezeEffectTime;

    public override string[] animName => _animName;

    // Made with the unit (built ahead of need, that is before play), not by its first Init in the middle of a level.
    public JumpEnemy() => animLength = new float[_animName.Length];

    public JUMP_ENEMY_PHASE phase => _phase;

    public Node? currentNode => _currentNode;

    public Node? nextNode => _nextNode;

    public int target => _target;

    public float clock => _time;

    public bool isBurning => _burnTime > 0f;

    // --- the walker list ---------------------------------------------------------------------

    public static void Add(JumpEnemy enemy) => Add(enemy, true);

    /// <summary>
    /// Inserts by (priority, row) without sorting the rest: with front after the last entry that
    /// is not greater, without front before the first that is not smaller.
    /// </summary>
    public static void Add(JumpEnemy enemy, bool front)
    {
        var p = enemy.priority;
        var y = enemy.GetY();
        if (front)
        {
            var at = 0;
            for (var i = all.Count - 1; i >= 0; i--)
            {
                var e = all[i];
                if (e.priority < p || e.priority == p && e.GetY() <= y)
                {
                    at = i + 1;
                    break;
                }
            }
            all.Insert(at, enemy);
        }
        else
        {
            var at = all.Count;
            for (var i = 0; i < all.Count; i++)
            {
                var e = all[i];
                if (e.priority > p || e.priority == p && e.GetY() >= y)
                {
                    at = i;
                    break;
                }
            }
            all.Insert(at, enemy);
        }
        Sort();
    }

    public static void Sort()
    {
        for (var i = 0; i < all.Count; i++) EnemyDepthSort.SetZ(all[i].transform, -0.1f * i);
    }

    public static void Remove(JumpEnemy enemy) => all.Remove(enemy);

    public void Resort(bool front)
    {
        Remove(this);
        Add(this, front);
    }

    // --- lifecycle ---------------------------------------------------------------------------

    public override void Init()
    {
        // Every entry is set below, so a unit used again keeps its array.
        if (animLength.Length != _animName.Length) animLength = new float[_animName.Length];
        for (var i = 0; i < _animName.Length; i++)
        {
            var length = ClipLength(_animName[i]);
            if (length > 0f && (i == (int)A.JUMP || i == (int)A.JUMP_2))
            {
                animLength[i] = JUMP_TIME;
                SetAnimSpeed(_animName[i], length / JUMP_TIME);
            }
            else animLength[i] = length;
        }
        _target = RandomIndex(2);
    }

    private static readonly A[] WalkClips = { A.MOVE, A.MOVE_2 };

    protected override void Start()
    {
        if (speedScale <= 0f) return;
        foreach (var clip in WalkClips)
        {
            var i = (int)clip;
            if (animLength[i] <= 0f) continue;
            animLength[i] /= speedScale;
            SetAnimSpeed(_animName[i], GetAnimSpeed(_animName[i]) * speedScale);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Remove(this);
        // Only this unit's renderers draw its burn material, and they go with it.
        if (_burnMat != null) SpareBurnMaterials.Push(_burnMat);
        _burnMat = null;
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        priority = 0;
        _phase = P.NO;
        _back = false;
        _currentNode = null;
        _nextNode = null;
        _target = 0;
        _startDeathPosition = Vector3.Zero;
        _startDeathVelocity = Vector3.Zero;
        _burnTime = 0f;
        _burnMat = null;
        // The speeds saved at the first slow-down belong to that life's clips.
        _animSpeed = null;
        _mustSetFreezeEffectTime = 0f;
    }

    /// <summary>floor(r × n) for a uniform r in [0, 1], kept below n when r is exactly 1.</summary>
    protected static int RandomIndex(int n) => Math.Min((int)MathF.Floor(Random.value * n), n - 1);

    /// <summary>The walking duration of a kind: base ±15 %, faster with the difficulty.</summary>
    protected static float WalkDuration(float baseDuration) =>
        baseDuration * (1f + 0.15f * (2f * Random.value - 1f)) / CONST.JUMP_SPEED_MUL[Velmo_Progress.complexity + 2];

    /// <summary>Sets a walking clip's duration and the playing speed that matches it.</summary>
    protected void SetWalk(A clip, float baseDuration)
    {
        var i = (int)clip;
        var length = ClipLength(_animName[i]);
        if (length <= 0f) return;
        var duration = WalkDuration(baseDuration);
        animLength[i] = duration;
        SetAnimSpeed(_animName[i], length / duration);
    }

    /// <summary>Sets a walking clip's duration as given and the playing speed that matches it.</summary>
    internal void SetWalkDuration(A clip, float duration)
    {
        var i = (int)clip;
        var length = ClipLength(_animName[i]);
        if (length <= 0f || duration <= 0f) return;
        animLength[i] = duration;
        SetAnimSpeed(_animName[i], length / duration);
    }

    // --- appearance --------------------------------------------------------------------------

    public override void Appearance()
    {
        int lane;
        if (_back)
        {
            lane = 1 - _prevBackStartPosition;
            _prevBackStartPosition = lane;
        }
        else
        {
            if (_prevStartPosition == NoLane) _prevStartPosition = RandomIndex(3);
            var b = RandomIndex(2);
            lane = _prevStartPosition switch
            {
                0 => b + 1,
                1 => 2 * b,
                _ => b,
            };
            _prevStartPosition = lane;
        }
        Appearance(false, lane);
    }

    public void Appearance(bool descent, int position)
    {
        if (descent) StartDescent(position);
        else
        {
            var start = Node.startNodes[position + (_back ? Node.START_COUNT : 0)];
            if (start == null)
            {
                // Without a graph there is nowhere to walk; the unit leaves at once.
                Log.Error(FormattableString.Invariant($"No start node {position} for {GetType().Name}"));
                Destroy(gameObject);
                return;
            }
            StartMoveInCell(start);
        }
        _time = 0f;
        transform.localScale = Vector3.One * CONST.CHARACTER_SIZE_MULTIPLIER;
        transform.position = new Vector3(20f, 0f, 0f);
        Add(this);
    }

    public void StartDescent(int position)
    {
        _currentNode = Node.Loose(position + 4, 0);
        _nextNode = Node.Loose(position + 4, 1);
        transform.localScale = Vector3.Zero;
        SetPhase(P.LAND_START, A.LAND_LOOP);
    }

    /// <summary>Still landing or not yet placed.</summary>
    public bool IsDescent() => _phase < P.MOVE_IN_CELL;

    public bool IsOnShelf(Shelf shelf) => _phase switch
    {
        P.MOVE_IN_CELL or P.MOVE_TO_CELL or P.JUMP_START or P.SPECIAL_START or P.SPECIAL_END =>
            _currentNode != null && _currentNode.shelf == shelf,
        P.JUMP_END => _nextNode != null && _nextNode.shelf == shelf,
        _ => false,
    };

    // --- the phase machine -------------------------------------------------------------------

    /// <summary>The duration of the clip playing; 0 after a missing clip, so its phase ends at once.</summary>
    protected float CurrentDuration() => _currentAnim >= 0 ? GetAnimLength(_currentAnim) : 0f;

    protected void SetPhase(JUMP_ENEMY_PHASE phase, A clip)
    {
        _phase = phase;
        PlayAnim((int)clip, _time);
    }

    public override void PhaseUpdate()
    {
        if (_burnTime > 0f)
        {
            _burnTime -= Time.deltaTime;
            if (_burnMat != null) _burnMat.mainTextureOffset = new Vector2(0f, _burnTime * 0.666f);
            if (_burnTime <= 0f) Leave();
            return;
        }
        if (_phase != P.ESCAPE)
        {
            var duration = CurrentDuration();
            if (_time >= duration)
            {
                _time -= duration;
                NextPhase(false);
                return;
            }
        }
        Place();
    }

    private void Place()
    {
        if (_currentNode == null) return;
        var duration = CurrentDuration();
        var t = duration > 0f ? _time / duration : 0f;
        var w = CONST.CELL_SIZE.X;
        var d = _back ? -1f : 1f;
        var quarter = new Vector3(0.25f * d * w, 0f, 0f);
        var right = new Vector3(0.25f * w, 0f, 0f);
        var cur = PathClass.NodeToCellBottom(_currentNode);
        var next = _nextNode != null ? PathClass.NodeToCellBottom(_nextNode) : cur;
        var hop = new Vector3(0f, (t - 1f) * t * 0.25f * CONST.GRAVITY.Y, 0f);
        switch (_phase)
        {
            case P.LAND_START:
                transform.localScale = Vector3.One * (t * CONST.CHARACTER_SIZE_MULTIPLIER);
                SetXY(Vector3.Lerp(cur + quarter, next + quarter, t));
                break;
            case P.LAND_LOOP:
                SetXY(Vector3.Lerp(cur + quarter, next + quarter, t));
                if (transform.position.Y <= PathClass.YToCellCenterY(10)) Leave();
                break;
            case P.MOVE_IN_CELL:
                SetXY(new Vector3(cur.X + (0.25f - 0.5f * t) * d * w, cur.Y, 0f));
                break;
            case P.MOVE_TO_CELL:
                SetXY(Vector3.Lerp(cur - quarter, next + quarter, t));
                break;
            case P.JUMP_START:
                SetXY(cur - quarter);
                break;
            case P.JUMP:
                SetXY(Vector3.Lerp(cur - quarter, next + quarter, t) + hop);
                break;
            case P.JUMP_END:
            case P.ATTACK_START:
                SetXY(next + quarter);
                break;
            case P.CHANGE_START:
            case P.ESCAPE_START:
                SetXY(cur + right);
                break;
            case P.CHANGE:
                SetXY(Vector3.Lerp(cur + right, next + right, t) + hop);
                break;
            case P.CHANGE_END:
            case P.ATTACK_LOOP:
                SetXY(next + right);
                break;
            case P.ESCAPE:
            {
                var s = _time;
                SetXY(new Vector3(cur.X + (2f * s + 0.25f) * w, cur.Y + CONST.CELL_SIZE.Y * 8f * s * (0.25f - s), 0f));
                if (transform.position.Y <= PathClass.YToCellCenterY(9)) Leave();
                break;
            }
            case P.DEATH_START:
                transform.position = _startDeathPosition + CONST.GRAVITY * (_time * _time / 2f);
                break;
            case P.DEATH_LOOP:
                transform.position = _startDeathPosition + _startDeathVelocity * _time;
                if (transform.position.Y <= PathClass.YToCellCenterY(9)) Leave();
                break;
        }
    }

    /// <summary>Moves in the plane; the depth stays as the draw order set it.</summary>
    private void SetXY(Vector3 p)
    {
        var z = transform.position.Z;
        transform.position = new Vector3(p.X, p.Y, z);
    }

    public void NextPhase() => NextPhase(false);

    public virtual void NextPhase(bool blend)
    {
        switch (_phase)
        {
            case P.LAND_START:
                transform.localScale = Vector3.One * CONST.CHARACTER_SIZE_MULTIPLIER;
                SetPhase(P.LAND_LOOP, A.LAND_LOOP);
                _currentNode = _nextNode;
                _nextNode = RowBelow(_currentNode!);
                break;
            case P.LAND_LOOP:
            {
                PlayAnim((int)A.LAND_LOOP, _time);
                _currentNode = _nextNode!;
                var shelfCell = FindNode(_currentNode.x, _currentNode.y);
                if (shelfCell != null)
                {
                    _currentNode = shelfCell;
                    SetPhase(P.LAND_END, A.LAND_END);
                }
                else _nextNode = RowBelow(_currentNode);
                break;
            }
            case P.LAND_END:
                StartMoveInCell(_currentNode!);
                break;
            case P.MOVE_IN_CELL:
                StartMoveToCell(ChooseNext());
                break;
            case P.MOVE_TO_CELL:
            case P.SPECIAL_END:
                Arrival();
                break;
            case P.JUMP_START:
                SetPhase(P.JUMP, A.JUMP);
                break;
            case P.JUMP:
                SetPhase(P.JUMP_END, A.JUMP_END);
                break;
            case P.JUMP_END:
                if (!CanAttack() || !EndNodeDecision()) Arrival();
                break;
            case P.SPECIAL_START:
                StartSpecialEnd();
                break;
            case P.CHANGE_START:
                SetPhase(P.CHANGE, A.JUMP);
                break;
            case P.CHANGE:
                SetPhase(P.CHANGE_END, A.JUMP_END);
                break;
            case P.CHANGE_END:
                _currentNode = _nextNode;
                if (Fertilizer.CanAttack(_target)) StartAttack();
                else StartEscape();
                break;
            case P.ATTACK_LOOP:
                Fertilizer.MakeDamage(_target);
                PlaySound(ENEMY_SOUND.ATTACK);
                AttackDecision();
                break;
            case P.ATTACK_START:
                AttackDecision();
                break;
            case P.ESCAPE_START:
                SetPhase(P.ESCAPE, A.JUMP);
                break;
            case P.DEATH_START:
                if (GetAnimLength((int)A.DEATH_LOOP) <= 0f)
                {
                    Leave();
                    break;
                }
                SetPhase(P.DEATH_LOOP, A.DEATH_LOOP);
                _startDeathPosition = transform.position;
                _startDeathVelocity = CONST.GRAVITY * GetAnimLength((int)A.DEATH_START);
                break;
            case P.DEATH_LOOP:
                PlayAnim((int)A.DEATH_LOOP, _time);
                _startDeathPosition = transform.position;
                break;
        }
    }

    /// <summary>
    /// The cells a paratrooper falls through (its drop columns, down to the row it leaves at) and the
    /// falling body's row, made with the level's load so that the first drops of a game make none.
    /// </summary>
    internal static void FallingCellsAhead()
    {
        Node.LooseAhead(4, PlaneEnemy.DROP_POSITIONS, FallRows);
        Node.Loose(0, 20);
    }

    // A paratrooper still falling leaves below row 10, so row 11 is the last one it can be heading to.
    private const int FallRows = 12;

    private static Node RowBelow(Node node) => node.shelf == null ? Node.Loose(node.x, node.y + 1) : new(node.x, node.y + 1, node.shelf);

    private static Node? FindNode(int x, int y)
    {
        if (Node.all == null) return null;
        foreach (var node in Node.all)
            if (node.x == x && node.y == y) return node;
        return null;
    }

    public virtual void StartMoveInCell(Node node)
    {
        _currentNode = node;
        if (_retireStarted)
        {
            StartEscape();
            return;
        }
        if (node.x == 11) GameLogic.ViewEnemy(GetType());
        SetPhase(P.MOVE_IN_CELL, A.MOVE);
        if (_mustSetFreezeEffectTime > 0f)
        {
            Freeze(_mustSetFreezeEffectTime);
            _mustSetFreezeEffectTime = 0f;
        }
    }

    /// <summary>The next hop towards the target, else the other bag's lane, else a plain step left.</summary>
    private Node ChooseNext()
    {
        var current = _currentNode!;
        var list = current.shelfNodes[_back ? 3 : _target];
        if (list.Count == 0 && _target <= 1) list = current.shelfNodes[1 - _target];
        if (list.Count == 0) return new Node(current.x - 1, current.y, current.shelf);
        return list[RandomIndex(list.Count)];
    }

    public virtual void StartMoveToCell(Node node)
    {
        _nextNode = node;
        if (node.shelf == _currentNode!.shelf) SetPhase(P.MOVE_TO_CELL, A.MOVE);
        else SetPhase(P.JUMP_START, A.JUMP_START);
    }

    /// <summary>A jump that ended on a bag's end node: attack, change bags or escape. False when no end node matched.</summary>
    private bool EndNodeDecision()
    {
        if (_back)
        {
            StartAttack();
            SetDefaultEffect();
            return true;
        }
        for (var k = 0; k < Node.END_COUNT; k++)
        {
            if (_nextNode == null || _nextNode != Node.endNodes[k]) continue;
            _currentNode = _nextNode;
            if (Fertilizer.CanAttack(k))
            {
                _target = k;
                StartAttack();
            }
            else if (Fertilizer.CanAttack(1 - k)) ChangeTarget(1 - k);
            else StartEscape();
            // Slow and freeze end at the bag; they cannot be renewed there.
            SetDefaultEffect();
            return true;
        }
        return false;
    }

    private void Arrival()
    {
        if (!_retireStarted && StartSpecial()) return;
        var next = _nextNode!;
        if (next.x <= -2)
        {
            Leave();
            return;
        }
        if (next.x == -1) ReachLeftEdge();
        var changesRow = _phase == P.JUMP_END && _currentNode!.y != next.y;
        var oldRow = _currentNode!.y;
        var newRow = next.y;
        StartMoveInCell(next);
        if (changesRow) Resort(oldRow > newRow);
    }

    /// <summary>A carrot or a carrot with its box got through on the left.</summary>
    private void ReachLeftEdge()
    {
        var kind = GetType();
        if (kind == typeof(Carrot))
        {
            GameLogic.AddPoints(CONST.CARROT_REACH_POINTS, "REACH CARROT");
            Battle.Enemies.ReachCarrot();
        }
        else if (kind == typeof(CarrotBox)) ((CarrotBox)this).Reach();
        else return;
        PlaySound(ENEMY_SOUND.ATTACK);
    }

    private void AttackDecision()
    {
        if (_back)
        {
            StartDeath(false);
            Battle.Enemies.ApplyDamageBoss(5.1f);
            return;
        }
        if (GetAnimLength((int)A.ATTACK_LOOP) <= 0f)
        {
            Fertilizer.MakeDamage(_target);
            StartEscape();
        }
        else if (_retireStarted) StartEscape();
        else if (Fertilizer.CanAttack(_target)) SetPhase(P.ATTACK_LOOP, A.ATTACK_LOOP);
        else if (Fertilizer.CanAttack(1 - _target)) ChangeTarget(1 - _target);
        else StartEscape();
    }

    public virtual bool CanAttack() => !_retireStarted;

    public virtual void ChangeTarget(int target)
    {
        _currentNode = _nextNode;
        _target = target;
        var end = (uint)target < (uint)Node.endNodes.Length ? Node.endNodes[target] : null;
        if (end == null)
        {
            StartEscape();
            return;
        }
        _nextNode = end;
        SetPhase(P.CHANGE_START, A.JUMP_START);
    }

    public virtual void StartEscape()
    {
        SetPhase(P.ESCAPE_START, A.JUMP_START);
        if (_back) return;
        var s = transform.localScale;
        s.X = -s.X;
        transform.localScale = s;
    }

    public virtual bool StartSpecial() => false;

    public virtual void StartSpecialEnd() => SetPhase(P.SPECIAL_END, A.SPECIAL_END);

    public override void StartAttack()
    {
        base.StartAttack();
        SetPhase(P.ATTACK_START, A.ATTACK_START);
    }

    // --- death -------------------------------------------------------------------------------

    public override void StartDeath(bool burn)
    {
        base.StartDeath(burn);
        if (_phase == P.LAND_START) transform.localScale = Vector3.One * CONST.CHARACTER_SIZE_MULTIPLIER;
        if (!burn)
        {
            // Row 20 puts the falling body in front of every walker of its priority.
            _currentNode = Node.Loose(0, 20);
            Resort(true);
            _startDeathPosition = transform.position;
            _startDeathVelocity = Vector3.Zero;
            _time = 0f;
            _phase = P.DEATH_START;
            PlayAnim((int)A.DEATH_START, 0f);
            return;
        }
        _burnTime = 1f;
        PlayAnim((int)A.MOVE, 0f);
        SetAnimSpeed(_animName[(int)A.MOVE], 0f);
        SetAnimSpeed(_animName[(int)A.MOVE_2], 0f);
        BurnMeshes();
    }

    private void BurnMeshes()
    {
        var picture = smr && smr!.sharedMaterial != null ? smr.sharedMaterial.mainTexture : null;
        // A unit burning to death before this one left its material: every value it had is set again.
        if (_burnMat == null && !SpareBurnMaterials.TryPop(out _burnMat))
        {
            _burnMat = new Material();
            _burnMaterialsMade++;
        }
        _burnMat.name = "burn";
        _burnMat.shader = Prefabs.burnShader ?? ShaderKind.Burn;
        _burnMat.color = Color.white;
        _burnMat.mainTexture = Prefabs.burnTexture;
        _burnMat.mainTextureScale = new Vector2(1f, 0.333f);
        _burnMat.mainTextureOffset = new Vector2(0f, 0.666f);
        _burnMat.SetTexture(Material.BurnTex, picture);
        if (smr) smr!.material = _burnMat;
        foreach (var add in smrAdd)
            if (add) add.material = _burnMat;
    }

    // --- collision and the frog --------------------------------------------------------------

    public override int GetY() => _currentNode?.y ?? 0;

    public override bool CanCollide() =>
        base.CanCollide() && _phase <= P.ATTACK_LOOP && (_nextNode == null || _nextNode.x >= 0);

    public override bool PumpkinCollide(Node node)
    {
        var reference = _phase switch
        {
            P.MOVE_IN_CELL or P.MOVE_TO_CELL or P.JUMP_START or P.SPECIAL_START or P.SPECIAL_END
                or P.ATTACK_START or P.ATTACK_LOOP => _currentNode,
            P.JUMP_END => _nextNode,
            _ => null,
        };
        return reference != null && Math.Abs(reference.x - node.x) <= 1 && Math.Abs(reference.y - node.y) <= 1;
    }

    public override bool CanEat() => base.CanEat() && _phase < P.ATTACK_START;

    public override void StartEat()
    {
        base.StartEat();
        if (_currentAnim >= 0) SetAnimSpeed(_animName[_currentAnim], 0f);
    }

    // --- status effects ----------------------------------------------------------------------

    private bool Walking => _phase is P.MOVE_IN_CELL or P.MOVE_TO_CELL;

    public override bool Slowdown(float time) => _phase <= P.SPECIAL_END && base.Slowdown(time);

    public override bool Freeze(float time)
    {
        if (_phase > P.SPECIAL_END) return false;
        if (Walking) return base.Freeze(time);
        // Landing, jumping or busy with a special: the freeze waits for the next walk.
        _mustSetFreezeEffectTime = Math.Max(time, _mustSetFreezeEffectTime);
        return true;
    }

    public override void Poison(float time)
    {
        if (_phase > P.ATTACK_LOOP) return;
        base.Poison(time);
    }

    public override float GetCoef()
    {
        if (!Walking) return 1f;
        if (_slowdownTime > 0f) return 0.5f;
        return _freezeTime > 0f ? 0f : 1f;
    }

    private void SaveSpeeds()
    {
        if (_animSpeed != null) return;
        var hasSecond = GetAnimLength((int)A.MOVE_2) > 0f;
        _animSpeed = hasSecond
            ? new[] { GetAnimSpeed(_animName[(int)A.MOVE]), GetAnimSpeed(_animName[(int)A.MOVE_2]) }
            : new[] { GetAnimSpeed(_animName[(int)A.MOVE]) };
    }

    private void SetWalkSpeeds(float factor)
    {
        SetAnimSpeed(_animName[(int)A.MOVE], _animSpeed![0] * factor);
        if (_animSpeed.Length > 1) SetAnimSpeed(_animName[(int)A.MOVE_2], _animSpeed[1] * factor);
    }

    public override void SetSlowdownEffect()
    {
        SaveSpeeds();
        base.SetSlowdownEffect();
        SetWalkSpeeds(0.5f);
    }

    public override void SetFreezeEffect()
    {
        SaveSpeeds();
        base.SetFreezeEffect();
        SetWalkSpeeds(0f);
    }

    public override void SetDefaultEffect()
    {
        base.SetDefaultEffect();
        if (_animSpeed != null) SetWalkSpeeds(1f);
    }
}
