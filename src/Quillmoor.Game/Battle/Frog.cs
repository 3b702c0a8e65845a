/*
 * Runs a frog through the values of FROG_PHASE as a machine driven by time. LateUpdate adds up
 * _time and calls NextPhase once the length of the current clip is reached; NextPhase finishes the
 * old phase, steps to the next value and starts its clip through PlayAnim. Appearance starts the
 * run by taking a cell, and a tap breaks into the idle phases through Press and StartSpecial,
 * which choose the enemy that UpdateTongue pulls in and Swallow removes. The cell in node stays
 * busy until the frog leaves or is destroyed.
 */
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Battle;

/// <summary>
/// The frog ally: it jumps onto a free cell, idles there, and a tap while it idles makes it catch
/// an enemy with its tongue, swallow it, chew and spit out a bonus before it jumps away. Each phase
/// ends when its clip has played through.
/// </summary>
public sealed class Frog : InputElementBase
{
    /// <summary>The squared tap distance, in world units squared, a fixed value.</summary>
    public const float TAP_RADIUS_SQR = 0.3f;

    /// <summary>Cell radii the tongue travels per second.</summary>
    public const float TONGUE_SPEED = 15f;

    /// <summary>The shortest throw of the tongue, so a target at the mouth still takes a frame or two.</summary>
    public const float MIN_TONGUE_TIME = 0.05f;

    /// <summary>
    /// Awake and PlayAnim index this by phase value, so the order must match FROG_PHASE, and Awake
    /// reads a name for each of the 12 slots of animLength.
    /// </summary>
    public static readonly string[] animName =
    {
        "jump_start", "idle", "idle2", "idle3", "spc_start", "spc_loop", "spc_end", "spc_loop2", "spit", "spit_end", "jump_end", "victory",
    };

    private static int _Count;

    public Animation? anim;
    public Template? bonusPrefab;
    public Transform? mouth;
    public Transform? tongue;
    public AudioClip? jumpSound;
    public AudioClip? attackSound;
    public AudioClip? chewSound;
    public AudioClip? splitSound;

    /// <summary>
    /// Seconds each phase lasts, 0 for a missing clip. StartSpecial overwrites the SPECIAL_LOOP
    /// entry with the flight time of each throw.
    /// </summary>
    public readonly float[] animLength = new float[(int)FROG_PHASE.ALL];

    private FROG_PHASE _phase = FROG_PHASE.NO;
    private float _time;
    /// <summary>
    /// Idle clips left before an untapped frog leaves: NextPhase takes one off as each ends, so the
    /// fifth leads to JUMP_END.
    /// </summary>
    private int _visibleCount = 5;
    private int _chewCount = 1;
    public Node? node;
    private int _currentAnim = -1;
    /// <summary>
    /// Negative while the frog runs; during a pause or after the level's end it holds the clip time
    /// to resume from.
    /// </summary>
    private float _currentAnimPos = -1f;
    private BaseEnemy? _targetEnemy;
    private Vector3 _targetEnemyScale;
    private Vector2 _target;
    private AudioSource? _audio;

    /// <summary>Frogs on the field.</summary>
    public static int Count => _Count;

    public FROG_PHASE phase => _phase;

    public BaseEnemy? targetEnemy => _targetEnemy;

    public override PRIORITY priority => PRIORITY.BONUS;

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < animLength.Length; i++)
            animLength[i] = anim ? anim![animName[i]]?.length ?? 0f : 0f;
        var sound = new GameObject("Sound");
        sound.transform.SetParent(transform, false);
        sound.AddComponent<ZeroZed>();
        _audio = sound.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
        _audio.maxDistance = 20f;
        _audio.rolloffMode = AudioRolloffMode.Linear;
        _Count++;
        transform.localScale *= CONST.CHARACTER_SIZE_MULTIPLIER;
        // Shows the idle clip while _phase is still NO. Unless Appearance is called first,
        // LateUpdate makes the same step when this clip runs out. animLength must be filled by
        // now, or PlayAnim would report a missing clip.
        PlayAnim((int)FROG_PHASE.IDLE_1, 0f, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _Count--;
        // Frees the cell of a frog destroyed before its jump away has ended; after that jump node
        // is already null.
        if (node != null) node.isBusy = false;
    }

    public void Appearance() => NextPhase();

    public float PlayAnim(int anim, float time) => PlayAnim(anim, time, false);

    /// <summary>
    /// Starts a phase's clip at the given second and returns the seconds left. A missing clip or an
    /// index out of range is logged and sets _currentAnim to -1, which LateUpdate reads as length
    /// 0, so the machine moves on at its next step instead of hanging.
    /// </summary>
    public float PlayAnim(int anim, float time, bool blend)
    {
        var length = (uint)anim < (uint)animLength.Length ? animLength[anim] : 0f;
        if (length <= 0f)
        {
            Log.Error(BaseEnemy.NoAnimation + ((uint)anim < (uint)animName.Length ? animName[anim] : ""));
            if (this.anim) this.anim!.Stop();
            _currentAnim = -1;
            return 0f;
        }
        if (!blend && this.anim)
        {
            var name = animName[anim];
            this.anim!.Play(name);
            var state = this.anim[name];
            // The given time counts in animLength seconds, which for SPECIAL_LOOP can differ from
            // the clip's own: 0.1 of a 0.2 second throw is halfway, so a 1 second clip is set to
            // 0.5.
            if (state != null) state.time = time / length * state.length;
        }
        _currentAnim = anim;
        return length - time;
    }

    public void PlaySound(FROG_SOUND sound)
    {
        var clip = sound switch
        {
            FROG_SOUND.JUMP => jumpSound,
            FROG_SOUND.ATTACK => attackSound,
            FROG_SOUND.CHEW => chewSound,
            FROG_SOUND.SPLIT => splitSound,
            _ => null,
        };
        if (clip == null || _audio == null) return;
        _audio.clip = clip;
        _audio.Play();
    }

    // --- taps --------------------------------------------------------------------------------

    public bool HitTest(Vector2 position)
    {
        // Only an idle frog takes a tap, so a second tap cannot change the target of a throw under
        // way; StartSpecial itself does not test the phase.
        if (_phase is < FROG_PHASE.IDLE_1 or > FROG_PHASE.IDLE_3) return false;
        var p = transform.position;
        var head = new Vector2(p.X, p.Y + 0.5f * CONST.CELL_SIZE.Y);
        return Vector2.DistanceSquared(position, head) <= TAP_RADIUS_SQR;
    }

    public override InputElementBase? Press(Vector2 position)
    {
        if (base.Press(position) == null || GameLogic.isPause || GameLogic.isEnd || !HitTest(position)) return null;
        return StartSpecial() ? this : null;
    }

    // --- the attack --------------------------------------------------------------------------

    private Vector2 MouthPosition()
    {
        var m = mouth ? mouth!.position : transform.position;
        return new Vector2(m.X, m.Y);
    }

    /// <summary>A living unit the frog may eat: the dead and the bosses' shots are not food.</summary>
    private static bool Edible(BaseEnemy enemy) => enemy && enemy.countsAsUnit && enemy.health > 0f && enemy.CanEat();

    /// <summary>Picks a target and throws the tongue; false when nothing is edible.</summary>
    public bool StartSpecial()
    {
        var mouthAt = MouthPosition();
        BaseEnemy? target = null;
        // While only enemies within two cell radii have been seen, the farthest of them is held.
        // The first one beyond that replaces it and clears near, and from then on a closer one
        // wins: distances of 1, 1.5, 4 and 3 radii, in that order, end with the one at 3.
        var near = true;
        var best = 0f;
        foreach (var enemy in BaseEnemy.all)
        {
            if (!Edible(enemy)) continue;
            var d = Vector2.Distance(enemy.GetCollider()._center, mouthAt);
            if (near)
            {
                if (d > 2f * CONST.CELL_RADIUS)
                {
                    target = enemy;
                    best = d;
                    near = false;
                }
                else if (d > best || target == null)
                {
                    target = enemy;
                    best = d;
                }
            }
            else if (d < best)
            {
                target = enemy;
                best = d;
            }
        }
        if (target == null) return false;

        _targetEnemy = target;
        target.StartEat();
        _targetEnemyScale = target.transform.localScale;
        // Set directly, not through NextPhase, since the tap cuts the idle clip short; _time
        // restarts at 0 so the new clip is timed in full.
        _phase = FROG_PHASE.SPECIAL_START;
        _time = 0f;
        PlayAnim((int)FROG_PHASE.SPECIAL_START, 0f, false);
        PlaySound(FROG_SOUND.ATTACK);

        var distance = Vector2.Distance(target.GetCollider()._center, mouthAt);
        // A target 3 radii away takes 0.2 seconds; one 0.3 radii away would take 0.02 and is
        // raised to 0.05.
        var loop = Math.Max(distance / TONGUE_SPEED / CONST.CELL_RADIUS, MIN_TONGUE_TIME);
        animLength[(int)FROG_PHASE.SPECIAL_LOOP] = loop;
        var state = anim ? anim![animName[(int)FROG_PHASE.SPECIAL_LOOP]] : null;
        // Fits the clip to the throw: a 1 second clip over 0.2 seconds runs at speed 5.
        if (state != null && state.length > 0f) state.speed = state.length / loop;
        GameLogic.AddPoints(0, "FROG EAT");
        return true;
    }

    // --- the phase machine -------------------------------------------------------------------

    public void NextPhase()
    {
        // Handles the end of the phase just finished. The shared _phase++ below then steps on, so
        // a case that wants another phase sets the value one before it, and a case that must not
        // step returns.
        switch (_phase)
        {
            case FROG_PHASE.NO:
                if (Node.all != null && !Place()) return;
                break;
            case FROG_PHASE.JUMP_START:
                GameLogic.ViewEnemy(typeof(Frog));
                break;
            case FROG_PHASE.IDLE_1:
            case FROG_PHASE.IDLE_2:
            case FROG_PHASE.IDLE_3:
                _visibleCount--;
                if (_visibleCount <= 0) _phase = FROG_PHASE.JUMP_END - 1;
                else
                {
                    // k is 0 for a Random.value below 1/6, 1 from there to 1/3 and 2 above, so
                    // IDLE_3 comes about two times in three.
                    var k = Math.Min((int)MathF.Floor(MathF.Min(6f * Random.value, 2f)), 2);
                    _phase = FROG_PHASE.IDLE_1 + k - 1;
                }
                break;
            case FROG_PHASE.SPECIAL_START:
                // The aim is taken as the tongue leaves, not at the tap, and stays fixed for the
                // whole throw.
                if (_targetEnemy) _target = _targetEnemy!.GetCollider()._center;
                break;
            case FROG_PHASE.SPECIAL_LOOP:
                Swallow();
                break;
            case FROG_PHASE.CHEW_LOOP:
                _chewCount--;
                if (_chewCount <= 0) _chewCount = 1;
                else _phase = FROG_PHASE.CHEW_LOOP - 1;
                break;
            case FROG_PHASE.SPIT_START:
                Spit();
                break;
            case FROG_PHASE.JUMP_END:
                if (node != null) node.isBusy = false;
                // Cleared so that OnDestroy does not free the cell again, when another frog may
                // already hold it.
                node = null;
                Destroy(gameObject);
                return;
            case FROG_PHASE.VICTORY:
                return;
        }
        _phase++;
        PlayAnim((int)_phase, _time, false);
        switch (_phase)
        {
            case FROG_PHASE.JUMP_START: PlaySound(FROG_SOUND.JUMP); break;
            case FROG_PHASE.CHEW_LOOP: PlaySound(FROG_SOUND.CHEW); break;
            case FROG_PHASE.SPIT_END: PlaySound(FROG_SOUND.SPLIT); break;
        }
    }

    /// <summary>A free cell in row 5 or 6, columns 3 to 10; false when there is none and the frog is gone.</summary>
    private bool Place()
    {
        var free = new List<Node>();
        foreach (var n in Node.all!)
            if (n.y is 5 or 6 && n.x is >= 3 and <= 10 && !n.isBusy) free.Add(n);
        if (free.Count == 0)
        {
            Log.Error("FROG: No position");
            Destroy(gameObject);
            return false;
        }
        // The cap matters when Random.value is 1: with 16 free cells the product is 16, one past
        // the last index.
        node = free[Math.Min((int)MathF.Floor(Random.value * free.Count), free.Count - 1)];
        node.isBusy = true;
        var p = PathClass.NodeToCellBottom(node);
        transform.position = new Vector3(p.X, p.Y, -6.5f);
        return true;
    }

    /// <summary>The caught enemy dies in the mouth; a unit already gone is not reported again.</summary>
    private void Swallow()
    {
        var enemy = _targetEnemy;
        _targetEnemy = null;
        if (!enemy) return;
        GameLogic.DeathEnemy(enemy!.GetType());
        Destroy(enemy.gameObject);
    }

    private void Spit()
    {
        if (bonusPrefab == null) return;
        var m = mouth ? mouth!.position : transform.position;
        // Placed under the frog's parent, not the frog, so it stays when the frog is destroyed.
        var bonus = Instantiate(bonusPrefab, transform.parent);
        bonus.transform.position = new Vector3(m.X, m.Y, -7.3f);
        var b = bonus.GetComponent<Bonus>();
        if (b) b!.startSpeed = 7.3f * CONST.CELL_SIZE.Y;
    }

    protected override void LateUpdate()
    {
        // A level that has ended holds the frog where it is, as a pause does.
        if (GameLogic.isPause || GameLogic.isEnd)
        {
            // Runs on the first held frame only; later frames find the position stored and leave
            // it alone.
            if (_currentAnimPos < 0f)
            {
                _currentAnimPos = _currentAnim >= 0 ? _time : 0f;
                if (anim) anim!.Stop();
            }
            return;
        }
        if (_currentAnimPos >= 0f)
        {
            if (_currentAnim >= 0) PlayAnim(_currentAnim, _currentAnimPos, false);
            _currentAnimPos = -1f;
        }
        _time += Time.deltaTime;
        var length = _currentAnim >= 0 ? animLength[_currentAnim] : 0f;
        if (_time >= length)
        {
            // The overshoot carries into the next clip, which NextPhase starts at _time: a 0.5
            // second clip that ends at 0.52 starts the next at 0.02.
            _time -= length;
            NextPhase();
        }
        // NextPhase may just have destroyed the frog, at the end of its jump or for want of a
        // cell.
        if (!this || !gameObject) return;
        UpdateTongue();
    }

    private void UpdateTongue()
    {
        if (!tongue) return;
        if (_phase != FROG_PHASE.SPECIAL_LOOP || _currentAnim < 0)
        {
            tongue!.localScale = Vector3.Zero;
            return;
        }
        var mouthAt = MouthPosition();
        var v = _target - mouthAt;
        var length = animLength[_currentAnim];
        var p = length > 0f ? Math.Clamp(_time / length, 0f, 1f) : 1f;
        // Zero at both ends and 0.25 halfway, so the tongue goes out and back within one phase.
        // TONGUE_SPEED also scales its length below, so changing the speed changes the reach too.
        var a = p * (1f - p);
        var m = mouth ? mouth!.position : transform.position;
        tongue!.position = m;
        tongue.localScale = new Vector3(0.54f, 1f, v.Length() * a * TONGUE_SPEED) / CONST.CHARACTER_SIZE_MULTIPLIER;
        tongue.localEulerAngles = new Vector3(MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 270f, 90f);
        if (p <= 0.5f || !_targetEnemy) return;
        // On the way back s falls from 1 to 0: at p = 0.75 it is 0.75, so the enemy is three
        // quarters of the way out and at three quarters of its size.
        var s = 4f * a;
        var enemy = _targetEnemy!.transform;
        // _target is a collider centre but the transform is what moves, so the height between the
        // two is added back.
        var h = enemy.position.Y - _targetEnemy.GetCollider()._center.Y;
        var held = s * (new Vector3(_target.X, _target.Y, 0f) + new Vector3(0f, h, 0f)) + (1f - s) * new Vector3(m.X, m.Y, 0f);
        enemy.position = new Vector3(held.X, held.Y, enemy.position.Z);
        enemy.localScale = s * _targetEnemyScale;
    }
}
