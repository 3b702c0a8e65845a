using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// What every unit of the enemy side shares: the registry, health and damage rules, the
/// half-health look, the phase clock that clips time, slow, freeze and poison, the collider
/// used by every hit test, and reporting death or retreat to the level.
/// </summary>
public abstract class BaseEnemy : Behaviour
{
    /// <summary>The size the parachuted units take on top of the character size.</summary>
    public const float SIZE = 0.91f;

    public const float SLOWDOWN_ALL_TIME = 6f;
    public const float FREEZE_ALL_TIME = 8f;
    public const float POISON_ALL_TIME = 10f;

    /// <summary>Health per second a poisoned unit loses.</summary>
    public const float POISON_DAMAGE = 0.51f;

    public const string NoAnimation = "NO ANIMATION: ";

    /// <summary>Every live unit, in registration order.</summary>
    public static readonly List<BaseEnemy> all = new();

    /// <summary>Set only while a poison tick hurts a unit that was alive before it.</summary>
    public static bool poisonAch;

    protected float _health;
    protected float _healthMax;
    protected Box _collider = Box.zero;
    protected bool _retireStarted;

    /// <summary>The walking pace of the spawn entry; set by the spawner before the unit starts.</summary>
    public float speedScale = 1f;

    /// <summary>Per clip index, its duration as the unit plays it; 0 for a clip the unit lacks.</summary>
    protected float[] animLength = Array.Empty<float>();

    public Animation? anim;
    protected int _currentAnim = -1;
    protected float _currentAnimPos = -1f;
    protected float _time;

    /// <summary>The main mesh; its atlas holds the damaged look a quarter of the width to the right.</summary>
    public SkinnedMeshRenderer? smr;

    public SkinnedMeshRenderer[] smrAdd = Array.Empty<SkinnedMeshRenderer>();

    /// <summary>Shown while slowed; without it the unit cannot be slowed.</summary>
    public GameObject? slowdownObject;

    /// <summary>Plays while frozen; without it the unit cannot be frozen.</summary>
    public ParticleSystem? freezeObject;

    /// <summary>The ice breaking when a freeze ends.</summary>
    public ParticleSystem? freezeDestroyObject;

    /// <summary>Without it the unit cannot be poisoned.</summary>
    public GameObject? poisonObject;

    protected float _slowdownTime;
    protected float _freezeTime;
    protected float _poisonTime;

    public AudioClip? deathSound;
    public AudioClip? attackSound;

    protected ZeroZed? _audio;
    protected bool _isEating;

    public float health => _health;

    public float healthMax => _healthMax;

    public float slowdownTime => _slowdownTime;

    public float freezeTime => _freezeTime;

    public float poisonTime => _poisonTime;

    public bool retireStarted => _retireStarted;

    /// <summary>
    /// Whether the unit counts as an enemy where enemies are counted or picked: the frog's choice,
    /// the early win's credit, the wait for a cleared field. A boss's shot is in the registry (it
    /// stops while paused, and the damage loops pass over it) but is no unit.
    /// </summary>
    public virtual bool countsAsUnit => true;

    /// <summary>The kind's clip names, indexed like <see cref="animLength"/>.</summary>
    public virtual string[]? animName => null;

    public static void Add(BaseEnemy enemy) => all.Add(enemy);

    public static void Remove(BaseEnemy enemy) => all.Remove(enemy);

    public Box GetCollider() => _collider;

    /// <summary>The clip's duration as this unit plays it; 0 for a clip it lacks or an index out of range.</summary>
    public float GetAnimLength(int index) => (uint)index < (uint)animLength.Length ? animLength[index] : 0f;

    // --- lifecycle ---------------------------------------------------------------------------

    protected override void Awake()
    {
        Add(this);
        Init();
        // A unit used again keeps its sound child.
        if (_audio == null) AddAudio();
        SetDefaultEffect();
        UnsetPoisonEffect();
        if (freezeDestroyObject)
        {
            freezeDestroyObject!.Stop();
            freezeDestroyObject.Clear();
        }
    }

    protected override void OnDestroy() => Remove(this);

    // --- used again --------------------------------------------------------------------------

    /// <summary>Where the unit goes back when done; null for a unit built without spares.</summary>
    internal WalkerSpares? spares;

    private bool _leaving;

    /// <summary>
    /// Counts the unit's lives. A unit kept to be used again does not read as gone: a holder of a
    /// unit that may outlive the unit's life notes this and tells the old life from a new one by it.
    /// </summary>
    public int life { get; private set; }

    internal bool isEaten => _isEating;

    /// <summary>The unit is done: it goes back to its spares at the end of the frame, or is destroyed when it cannot.</summary>
    protected void Leave()
    {
        if (_leaving) return;
        if (spares != null && spares.CanKeep(this))
        {
            _leaving = true;
            spares.PutAway(this);
        }
        else Destroy(gameObject);
    }

    // Switched off as it is put away: what its OnDestroy would do is done now, then it is reset.
    protected override void OnDisable()
    {
        // A unit destroyed instead is still switched on here.
        if (!_leaving || gameObject.activeSelf) return;
        _leaving = false;
        Retire();
        // A part put back by its owner is put in place when the owner is taken again.
        spares?.Restore(this);
    }

    /// <summary>A part that may leave the unit's tree and go back to it when done; null for a kind without one.</summary>
    internal virtual GameObject? part => null;

    /// <summary>This unit, a part of <paramref name="owner"/>, is done: it goes back to the owner's spares at the end of the frame, or is destroyed when it cannot.</summary>
    protected void LeaveAsPart(BaseEnemy? owner)
    {
        if (_leaving) return;
        if (owner != null && owner.spares != null && owner.spares.KeepPart(owner, this)) _leaving = true;
        else Destroy(gameObject);
    }

    /// <summary>What going does, and every field reset: for the unit put away and for a unit that is a part of it.</summary>
    internal void Retire()
    {
        life++;
        OnDestroy();
        ResetForReuse();
    }

    /// <summary>Called when every part of the unit's tree has been put back: a kind with parts of its own (an own material) sets them.</summary>
    internal virtual void Restored() { }

    /// <summary>Taken from the spares: Awake's work again, as for a unit just built.</summary>
    internal virtual void Rewake() => Awake();

    /// <summary>Whether the unit's own state lets it be kept (a kind whose parts may leave says no once they have).</summary>
    internal virtual bool keepable => true;

    /// <summary>
    /// Every field of the unit back to what it is before Awake; a kind with fields of its own
    /// resets them too. What the template set (parts, clips, sounds) stays.
    /// </summary>
    protected virtual void ResetForReuse()
    {
        _health = 0f;
        _healthMax = 0f;
        _collider = Box.zero;
        _retireStarted = false;
        speedScale = 1f;
        _currentAnim = -1;
        _currentAnimPos = -1f;
        _time = 0f;
        _slowdownTime = 0f;
        _freezeTime = 0f;
        _poisonTime = 0f;
        _isEating = false;
    }

    /// <summary>Sets health and clip durations.</summary>
    public virtual void Init() { }

    /// <summary>Places a freshly spawned unit at its start.</summary>
    public virtual void Appearance() { }

    /// <summary>For a walker built ahead: the sound child Awake would add, added with the build (its last child either way).</summary>
    internal void AddSoundAhead()
    {
        if (_audio == null) AddAudio();
        anim?.BindAll();
    }

    private void AddAudio()
    {
        var sound = new GameObject("Sound");
        sound.transform.SetParent(transform, false);
        _audio = sound.AddComponent<ZeroZed>();
        var source = sound.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.maxDistance = 20f;
        source.rolloffMode = AudioRolloffMode.Linear;
    }

    // --- the frame ---------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (GameLogic.isPause)
        {
            if (anim && _currentAnimPos < 0f)
            {
                _currentAnimPos = CurrentClipTime();
                anim!.Stop();
            }
            if (freezeObject && freezeObject!.isPlaying) freezeObject.Pause();
            return;
        }

        if (anim && _currentAnimPos >= 0f)
        {
            // A clip that was missing when the pause came has nothing to resume.
            if (_currentAnim >= 0) PlayAnim(_currentAnim, _currentAnimPos);
            _currentAnimPos = -1f;
        }
        if (freezeObject && _freezeTime > 0f && !freezeObject!.isPlaying) freezeObject.Play();
        _time += Time.deltaTime * GetCoef();
        UpdateEffect(Time.deltaTime);
        if (!_isEating) PhaseUpdate();
        _collider = _GetCollider();
    }

    private float CurrentClipTime()
    {
        var names = animName;
        if (_currentAnim < 0 || names == null || _currentAnim >= names.Length) return 0f;
        return anim![names[_currentAnim]]?.time ?? 0f;
    }

    /// <summary>Advances the kind's phase machine.</summary>
    public virtual void PhaseUpdate() { }

    /// <summary>The pace of the phase clock.</summary>
    public virtual float GetCoef() => 1f;

    /// <summary>The row used for the draw order.</summary>
    public virtual int GetY() => 0;

    // --- animation ---------------------------------------------------------------------------

    public float PlayAnim(int anim, float time) => PlayAnim(anim, time, false);

    /// <summary>Starts clip <paramref name="anim"/> at <paramref name="time"/>; returns the time left of it, 0 for a clip the unit lacks.</summary>
    public virtual float PlayAnim(int anim, float time, bool blend)
    {
        var names = animName;
        var length = GetAnimLength(anim);
        if (length > 0f && names != null)
        {
            if (!blend && this.anim)
            {
                this.anim!.Play(names[anim]);
                var state = this.anim[names[anim]];
                if (state != null) state.time = time;
            }
            _currentAnim = anim;
            return length - time;
        }
        var name = names != null && (uint)anim < (uint)names.Length ? names[anim] : "";
        Log.Error(NoAnimation + name);
        if (this.anim) this.anim!.Stop();
        _currentAnim = -1;
        return 0f;
    }

    /// <summary>The playing speed of a clip, where the unit has it.</summary>
    protected void SetAnimSpeed(string name, float speed)
    {
        var state = anim ? anim![name] : null;
        if (state != null) state.speed = speed;
    }

    protected float GetAnimSpeed(string name)
    {
        var state = anim ? anim![name] : null;
        return state?.speed ?? 1f;
    }

    /// <summary>The clip's own length; 0 when the unit lacks it.</summary>
    protected float ClipLength(string name)
    {
        var state = anim ? anim![name] : null;
        return state?.length ?? 0f;
    }

    // --- damage and death --------------------------------------------------------------------

    public void ApplyDamage(float value) => ApplyDamage(value, false);

    public virtual void ApplyDamage(float value, bool burn)
    {
        if (_health <= 0f || _isEating) return;
        if (GameLogic.isEnd && value < Battle.Enemies.DEATH_DAMAGE) return;
        var before = _health;
        _health -= value;
        if (_health <= 0f)
        {
            StartDeath(burn);
            return;
        }
        var half = _healthMax * 0.5f;
        if (before > half && _health <= half) ChangeState();
    }

    /// <summary>The damaged look: each mesh's own copy shows the atlas a quarter to the right.</summary>
    public virtual void ChangeState()
    {
        ShiftToDamaged(smr);
        foreach (var add in smrAdd) ShiftToDamaged(add);
    }

    protected static void ShiftToDamaged(SkinnedMeshRenderer? renderer)
    {
        if (!renderer || renderer!.sharedMesh == null) return;
        renderer.sharedMesh = DamagedMesh.Of(renderer.sharedMesh);
    }

    /// <summary>
    /// For a walker built ahead: the damaged copies of the meshes its damaged look shows, made now
    /// and not at its first hit. One copy is kept per mesh, so the hit later shows this same one.
    /// </summary>
    internal virtual void DamagedLookAhead()
    {
        DamagedAhead(smr);
        foreach (var add in smrAdd) DamagedAhead(add);
    }

    /// <summary>For a walker built ahead: the material copies its Awake and first frames would make (and arrays its Start fills), made with the build.</summary>
    internal virtual void MaterialsAhead() { }

    private static void DamagedAhead(SkinnedMeshRenderer? renderer)
    {
        if (renderer && renderer!.sharedMesh != null) DamagedMesh.Of(renderer.sharedMesh);
    }

    public virtual void StartDeath(bool burn)
    {
        PlaySound(deathSound);
        SetDefaultEffect();
        UnsetPoisonEffect();
        if (!poisonAch && !GameLogic.isEnd) Velmo_Progress.ResetParam(ACHIEVEMENT.POISON);
        GameLogic.DeathEnemy(GetType());
    }

    public virtual void StartAttack() => PlaySound(attackSound);

    /// <summary>The level was won early: the unit leaves and is credited.</summary>
    public virtual void StartRetire()
    {
        _retireStarted = true;
        GameLogic.DeathEnemy(GetType());
    }

    public void PlaySound(AudioClip? clip)
    {
        if (!_audio || clip == null) return;
        var source = _audio!.GetComponent<AudioSource>();
        if (source == null) return;
        source.clip = clip;
        source.Play();
    }

    public void PlaySound(ENEMY_SOUND sound)
    {
        switch (sound)
        {
            case ENEMY_SOUND.DEATH:
                PlaySound(deathSound);
                break;
            case ENEMY_SOUND.ATTACK:
                PlaySound(attackSound);
                break;
        }
    }

    // --- collision ---------------------------------------------------------------------------

    /// <summary>The feet are at the position; the box rises one cell radius.</summary>
    public virtual Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.5f * r, p.Y + r));
    }

    public virtual bool CanCollide() => !_isEating;

    // A shot far from the box is turned away before asking whether the unit can be hit at all.
    // Not virtual: every shot tests every unit each frame, and a call that can be inlined keeps
    // the far ones cheap; a kind changes what can be hit through CanCollide and its box.
    public IntersectResult IsCollision(Circle circle) =>
        !CollisionClass.FarApart(circle, _collider) && CanCollide() ? CollisionClass.ExactIntersect(circle, _collider) : IntersectResult.noExist;

    public IntersectResult IsCollision(Segment segment) =>
        !CollisionClass.FarApart(segment, _collider) && CanCollide() ? CollisionClass.ExactIntersect(segment, _collider) : IntersectResult.noExist;

    /// <summary>Whether the unit stands on or next to the cell where the jumping pumpkin lands.</summary>
    public virtual bool PumpkinCollide(Node node) => false;

    // --- the frog ----------------------------------------------------------------------------

    /// <summary>A dead unit is not edible: the frog would report its death a second time.</summary>
    public virtual bool CanEat() => !_isEating && _health > 0f;

    public virtual void StartEat() => _isEating = true;

    // --- status effects ----------------------------------------------------------------------

    public virtual bool Slowdown(float time)
    {
        if (time <= 0f || !slowdownObject || _freezeTime > 0f) return false;
        if (_slowdownTime <= 0f)
        {
            _slowdownTime = time;
            SetSlowdownEffect();
        }
        else _slowdownTime = Math.Max(_slowdownTime, time);
        return true;
    }

    public virtual void SetSlowdownEffect()
    {
        if (slowdownObject) slowdownObject!.SetActive(true);
    }

    public virtual bool Freeze(float time)
    {
        if (time <= 0f || !freezeObject) return false;
        var remaining = _freezeTime;
        SetDefaultEffect();
        _freezeTime = remaining <= 0f ? time : Math.Max(remaining, time);
        SetFreezeEffect();
        return true;
    }

    public virtual void SetFreezeEffect()
    {
        if (freezeObject) freezeObject!.Play();
    }

    public virtual void Poison(float time)
    {
        if (time <= 0f || !poisonObject) return;
        if (_poisonTime <= 0f)
        {
            _poisonTime = time;
            SetPoisonEffect();
        }
        else _poisonTime = Math.Max(_poisonTime, time);
    }

    public virtual void SetPoisonEffect() { }

    public virtual void UnsetPoisonEffect() => _poisonTime = 0f;

    public virtual void SetDefaultEffect()
    {
        _slowdownTime = 0f;
        if (slowdownObject) slowdownObject!.SetActive(false);
        _freezeTime = 0f;
        if (freezeObject)
        {
            freezeObject!.Stop();
            freezeObject.Clear();
        }
    }

    public virtual void UpdateEffect(float deltaTime)
    {
        if (_slowdownTime > 0f)
        {
            _slowdownTime -= deltaTime;
            if (_slowdownTime <= 0f) SetDefaultEffect();
        }
        else if (_freezeTime > 0f)
        {
            _freezeTime -= deltaTime;
            if (_freezeTime <= 0f)
            {
                if (freezeDestroyObject) freezeDestroyObject!.Play();
                SetDefaultEffect();
            }
        }

        if (_poisonTime > 0f)
        {
            _poisonTime -= deltaTime;
            if (_poisonTime <= 0f) UnsetPoisonEffect();
            poisonAch = _health > 0f;
            ApplyDamage(deltaTime * POISON_DAMAGE, false);
            if (poisonAch && _health <= 0f) Velmo_Progress.IncParam(ACHIEVEMENT.POISON);
            poisonAch = false;
        }
    }

    /// <summary>Slows every unit for 6 s; returns how many took it.</summary>
    public static int SlowdownAll()
    {
        var count = 0;
        foreach (var enemy in all)
            if (enemy.Slowdown(SLOWDOWN_ALL_TIME)) count++;
        return count;
    }

    /// <summary>Freezes every unit for 8 s; returns how many took it.</summary>
    public static int FreezeAll()
    {
        var count = 0;
        foreach (var enemy in all)
            if (enemy.Freeze(FREEZE_ALL_TIME)) count++;
        return count;
    }

    /// <summary>Poisons every unit for 10 s.</summary>
    public static void PoisonAll()
    {
        foreach (var enemy in all) enemy.Poison(POISON_ALL_TIME);
    }
}
