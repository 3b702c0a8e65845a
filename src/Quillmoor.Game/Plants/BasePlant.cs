using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>
/// A lane plant: a ten-phase machine timed by its clips (idle, aim, attack, reload, victory) that
/// spends a shot wave's cost when the wave's paid shot leaves, refunds it on the wave's first
/// enemy hit, counts the clip, reloads and applies upgrades, the damage artifact and gadgets.
/// </summary>
public class BasePlant : Behaviour
{
    public const float SIZE = 0.8f;

    public static readonly string[] _animName =
    {
        "idle", "at_start", "aim_loop", "at", "at_loop", "at_end", "rel_start", "rel_loop", "rel_end", "victory",
    };

    /// <summary>Decorations: element 0 shows from upgrade level 1, element 1 from level 2.</summary>
    public Transform?[] upgrade = Array.Empty<Transform?>();
    public PlantParameter param = new();
    public Animation? anim;
    public UPGRADE_ENTITY upgradeEntity = UPGRADE_ENTITY.FERTILIZER;
    public AudioClip? relSound;
    public GameObject? glow;
    public Template?[] gadgets = new Template?[3];
    public Template? ammo;
    public AmmoInfo? ammoInfo;
    public Transform? mouth;
    public Transform? head_;

    protected PLANT_PHASE _phase = PLANT_PHASE.NO;
    protected int _attackLoopCount;
    protected int _reloadLoopCount;
    protected Rect _hitRect;
    protected Vector2 _aimPosition;
    protected bool _mustShot;
    protected bool _canBuble = true;
    protected BubleText? _buble;
    private SpareObjects? _spareBubles;
    protected int _wave;
    // The waves that have already hit, one bit each: waves only count up, and a level's first 256
    // fit in the first words, so a long play does not grow a list of them.
    private ulong[] _hitWaves = new ulong[4];
    private List<int>? _negativeHits;
    protected float _time;
    protected float _currentAnimPos = -1f;
    protected int _upgradeValue;
    protected int _gadgetLevel;
    protected int _ammoCount;
    private GameObject? _audio;
    private Vector3 _headRest;
    private CameraDebug.DeferredResultDelegate? _showAim;

    public PLANT_PHASE phase => _phase;
    public int ammoCount => _ammoCount;
    public Vector2 aimPosition => _aimPosition;
    public int wave => _wave;

    /// <summary>Wave cost and refund in points; 0 for kinds that pay elsewhere or not at all.</summary>
    protected virtual int shotPoints => 0;

    /// <summary>The upper-case kind name of the "… SHOT" and "… HIT" reasons.</summary>
    protected virtual string shotName => "";

    /// <summary>Reload loops the damage artifact saves.</summary>
    protected virtual int savingChargeCount => 0;

    /// <summary>Per gadget level: added projectile damage, added clip shots, saved reload loops; null when the kind has none.</summary>
    protected virtual float[]? secretAddDamage => null;
    protected virtual int[]? secretAddAmmo => null;
    protected virtual int[]? secretSavingChargeCount => null;

    protected static float R => CONST.CELL_RADIUS;

    /// <summary>Whether any touch point aims this plant, however close to it (the pumpkin's jump).</summary>
    public virtual bool aimsAnywhere => false;

    /// <summary>Whether this kind's shots end a run of five-hit pea volleys.</summary>
    protected virtual bool breaksPeasStreak => true;

    protected virtual Vector3 glowPosition => new(0f, -0.2f, 0.2f);
    protected virtual float glowScale => 1f;

    protected override void Awake()
    {
        var r = CONST.CELL_RADIUS;
        _hitRect = new Rect(-1.5f * r, -0.75f * r, 2.25f * r, 2f * r);
        transform.localScale = Vector3.One * (SIZE * CONST.CHARACTER_SIZE_MULTIPLIER);
        anim ??= GetComponent<Animation>();
        if (head_ != null) _headRest = head_.localEulerAngles;
        _showAim = ShowAim;
        CameraDebug.onPostRenderCallback.Add(_showAim);
        Init();
        ammoInfo?.SetInfo(0, 0);
    }

    protected override void Start()
    {
        if (Upgrade.IsAddDamage()) param.reloadLoopCount = Math.Max(1, param.reloadLoopCount - savingChargeCount);
    }

    protected override void OnDestroy()
    {
        if (_showAim != null) CameraDebug.onPostRenderCallback.Remove(_showAim);
        _spareBubles?.Clear();
    }

    public virtual void Init()
    {
        for (var i = 0; i < 10; i++)
        {
            var state = anim?[_animName[i]];
            if (state == null) continue;
            if (i is 3 or 4)
            {
                param.phaseLength[i] = param.attackLoopPeriod;
                if (param.attackLoopPeriod > 0f) state.speed = state.length / param.attackLoopPeriod;
            }
            else param.phaseLength[i] = state.length;
        }
        _ammoCount = param.ammoCount;
        AfterUpgrade();
        NextPhase(false);
    }

    public virtual void AfterUpgrade() => _upgradeValue = Upgrade.GetValue(upgradeEntity);

    public virtual bool HitTest(Vector2 position)
    {
        if (_phase == PLANT_PHASE.VICTORY) return false;
        var p = transform.position;
        return _hitRect.Contains(new Vector2(position.X - p.X, position.Y - p.Y));
    }

    /// <summary>Whether an aim point is far enough right of the plant and clear of its head.</summary>
    public virtual bool AcceptsAim(Vector2 position)
    {
        var p = transform.position;
        var dx = position.X - p.X;
        var dy = position.Y - (p.Y + R);
        return dx >= 1.2f * R && dx * dx + dy * dy >= 4f * R * R;
    }

    public virtual void Aim(Vector2 position)
    {
        // A plant with an empty clip (the eggplant) has nothing to throw, so it never aims.
        if (param.ammoCount <= 0) return;
        if (_phase is not (PLANT_PHASE.IDLE or PLANT_PHASE.AIM_START or PLANT_PHASE.AIM_LOOP)) return;
        if (_phase == PLANT_PHASE.IDLE)
        {
            _time = 0f;
            NextPhase(true);
        }
        if (AcceptsAim(position)) _aimPosition = position;
    }

    public virtual void Shot()
    {
        switch (_phase)
        {
            case PLANT_PHASE.VICTORY:
                return;
            case PLANT_PHASE.AIM_START:
                _mustShot = true;
                break;
            case PLANT_PHASE.AIM_LOOP:
                _time = 0f;
                NextPhase(true);
                break;
        }
        if (_phase is PLANT_PHASE.RELOAD_START or PLANT_PHASE.RELOAD_LOOP)
        {
            ShowReloadBuble(2.5f);
            GameLogic.IntroTutorial();
        }
    }

    /// <summary>The reload hint over the plant, once per reload.</summary>
    protected void ShowReloadBuble(float time)
    {
        if (_canBuble) RaiseBuble(time);
    }

    private void RaiseBuble(float time)
    {
        _buble = BubleText.Create(transform.position + new Vector3(0.3f, 0.6f, 0f), BubleText.RELOAD_INDEX, time, ref _spareBubles);
        _canBuble = false;
    }

    /// <summary>How many reload bubbles this plant's spares have built, ahead or when none was ready.</summary>
    internal int bublesMade => _spareBubles?.made ?? 0;

    /// <summary>Builds one reload bubble ahead, asleep in this plant's spares.</summary>
    internal void BuildBubleAhead() => BubleText.BuildAhead(BubleText.RELOAD_INDEX, ref _spareBubles);

    // A bubble that is done goes back to this plant's own spares (put away, switched off), and only
    // this plant takes it again: nobody else holds it, so no other plant can hide it by mistake.
    protected void HideBuble()
    {
        if (_buble && _buble!.gameObject.activeSelf) _buble.Hide();
    }

    public virtual void Shot(bool quake) => Shot();

    /// <summary>The touch ended without a shot: an aim still held goes back to idle, and its path with it.</summary>
    public virtual void DropAim()
    {
        if (_mustShot || _phase is not (PLANT_PHASE.AIM_START or PLANT_PHASE.AIM_LOOP)) return;
        _phase = PLANT_PHASE.IDLE;
        _time = 0f;
        PlayClip(PLANT_PHASE.IDLE, 0f);
    }

    /// <summary>Creates the projectile at the mouth; kinds aim and throw it.</summary>
    public virtual BaseAmmo? MakeShot()
    {
        if (ammo == null) return null;
        var start = mouth != null ? mouth.position : transform.position;
        var go = BuildShot(ammo, start);
        var shot = go.GetComponent<BaseAmmo>();
        if (shot == null) return null;
        if (breaksPeasStreak && !GameLogic.isEnd) Velmo_Progress.ResetParam(ACHIEVEMENT.PEAS_AMMO);
        if (_gadgetLevel > 0 && secretAddDamage is { } table) shot._damage += table[Math.Min(_gadgetLevel, table.Length) - 1];
        shot.wave = _wave;
        shot.plant = this;
        return shot;
    }

    /// <summary>A new projectile of <paramref name="template"/> at <paramref name="start"/>, beside the plant.</summary>
    protected virtual GameObject BuildShot(Template template, Vector3 start) => EngineObject.Instantiate(template, start, Quaternion.Identity, transform.parent);

    /// <summary>A spent shot of the store made ready as a new one from the template would be; null when none is left.</summary>
    protected BaseAmmo? FireSpent(List<BaseAmmo> spent)
    {
        while (spent.Count > 0)
        {
            var shot = spent[^1];
            spent.RemoveAt(spent.Count - 1);
            if (!shot) continue;
            shot.transform.position = mouthPosition;
            shot.gameObject.SetActive(true);
            shot.Rearm();
            if (breaksPeasStreak && !GameLogic.isEnd) Velmo_Progress.ResetParam(ACHIEVEMENT.PEAS_AMMO);
            if (_gadgetLevel > 0 && secretAddDamage is { } table) shot._damage += table[Math.Min(_gadgetLevel, table.Length) - 1];
            shot.wave = _wave;
            shot.plant = this;
            return shot;
        }
        return null;
    }

    /// <summary>Starts a shot; a paid one opens a new wave and costs the kind's points.</summary>
    public BaseAmmo? MakeShot(bool spendPoints)
    {
        if (spendPoints)
        {
            _wave++;
            // Once the result is stored the score stays as it is.
            if (shotPoints != 0 && !GameLogic.isEnd) GameLogic.AddPoints(-shotPoints, shotName, " SHOT");
        }
        return MakeShot();
    }

    /// <summary>A projectile of the wave hit an enemy: the first such hit refunds the wave.</summary>
    public void ImpactAmmo(int wave)
    {
        if (HasHit(wave) || GameLogic.isEnd) return;
        MarkHit(wave);
        if (shotPoints != 0) GameLogic.AddPoints(shotPoints, shotName, " HIT");
    }

    private bool HasHit(int wave) => wave < 0
        ? _negativeHits?.Contains(wave) == true
        : wave >> 6 < _hitWaves.Length && (_hitWaves[wave >> 6] & (1UL << (wave & 63))) != 0;

    private void MarkHit(int wave)
    {
        // A shot that no wave fired (-1) still refunds once, as any other wave.
        if (wave < 0)
        {
            (_negativeHits ??= new List<int>()).Add(wave);
            return;
        }
        if (wave >> 6 >= _hitWaves.Length) Array.Resize(ref _hitWaves, Math.Max(_hitWaves.Length * 2, (wave >> 6) + 1));
        _hitWaves[wave >> 6] |= 1UL << (wave & 63);
    }

    public virtual void RotateHead() { }

    protected Vector3 mouthPosition => mouth != null ? mouth.position : transform.position;

    /// <summary>The unit direction from the mouth to the aim point on the plane z = 0.</summary>
    protected Vector2 AimDirection()
    {
        var m = mouthPosition;
        var d = new Vector3(_aimPosition.X - m.X, _aimPosition.Y - m.Y, -m.Z);
        var len = d.Length();
        return len > 0f ? new Vector2(d.X / len, d.Y / len) : Vector2.UnitX;
    }

    /// <summary>The aim angle in degrees, measured at the mouth.</summary>
    protected float AimAngle()
    {
        var m = mouthPosition;
        return MathF.Atan2(_aimPosition.Y - m.Y, _aimPosition.X - m.X) * (180f / MathF.PI);
    }

    /// <summary>Share of the current phase already run, 0 when the phase has no length.</summary>
    protected float PhaseProgress()
    {
        var length = PhaseLength(_phase);
        return length > 0f ? _time / length : 0f;
    }

    public static Vector2 Turn(Vector2 v, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>Points along the straight aim path, spaced 0.45, while the test holds.</summary>
    protected void DrawLineAim(Func<Vector3, bool> inside)
    {
        var m = mouthPosition;
        var u = AimDirection();
        for (var i = 1; i < 200; i++)
        {
            var p = new Vector3(m.X + u.X * 0.45f * i, m.Y + u.Y * 0.45f * i, 0f);
            if (!inside(p)) break;
            DrawDot(p);
        }
    }

    public static void DrawDotAt(Vector3 p) => DrawDot(p);

    protected static void DrawDot(Vector3 p)
    {
        var h = 0.08f * CONST.CHARACTER_SIZE_MULTIPLIER;
        ImmediateDraw.Quad(aimMaterial, Color.white,
            new Vector3(p.X - h, p.Y - h, 0f), new Vector3(p.X - h, p.Y + h, 0f),
            new Vector3(p.X + h, p.Y + h, 0f), new Vector3(p.X + h, p.Y - h, 0f));
    }

    /// <summary>The material of the aim dots.</summary>
    protected static Material? aimMaterial => Prefabs.mat;

    protected override void LateUpdate()
    {
        for (var i = 0; i < upgrade.Length && i < 2; i++)
            if (upgrade[i] != null && _upgradeValue <= i) upgrade[i]!.localScale = Vector3.Zero;
        if (_phase == PLANT_PHASE.VICTORY) return;
        if (!GameLogic.isPause || GameLogic.isStartingLevel)
        {
            // The clips leave the head alone, so each frame turns it from its rest pose.
            if (head_ != null) head_.localEulerAngles = _headRest;
            RotateHead();
            if (_currentAnimPos >= 0f)
            {
                PlayClip(_phase, _currentAnimPos);
                _currentAnimPos = -1f;
            }
            UpdatePhase();
        }
        else if (_currentAnimPos < 0f)
        {
            var state = CurrentState();
            _currentAnimPos = state?.time ?? 0f;
            anim?.Stop();
        }
    }

    protected AnimationState? CurrentState() =>
        _phase is >= PLANT_PHASE.IDLE and <= PLANT_PHASE.VICTORY ? anim?[_animName[(int)_phase]] : null;

    protected void PlayClip(PLANT_PHASE p, float time)
    {
        if (anim == null || p is < PLANT_PHASE.IDLE or > PLANT_PHASE.VICTORY) return;
        var name = _animName[(int)p];
        if (anim[name] == null) return;
        anim.Play(name, time);
    }

    public float PhaseLength(PLANT_PHASE p) => p is >= PLANT_PHASE.IDLE and <= PLANT_PHASE.VICTORY ? param.phaseLength[(int)p] : 0f;

    public virtual void UpdatePhase()
    {
        _time += Time.deltaTime;
        var length = PhaseLength(_phase);
        if (_time >= length)
        {
            _time -= length;
            if (_phase == PLANT_PHASE.AIM_LOOP && !_mustShot) _phase = PLANT_PHASE.AIM_START;
            if (_phase == PLANT_PHASE.IDLE) _phase = PLANT_PHASE.NO;
            NextPhase(false);
        }
        UpdateReload();
    }

    public void NextPhase() => NextPhase(false);

    public virtual void NextPhase(bool blend) => StepPhase(blend, 0);

    // Phases of length 0 are passed at once, but the idle and the aim loop, which wait for the
    // player, are held: passing them would start a shot nobody asked for. A cycle without any phase
    // of positive length stops after one round instead of recursing for ever.
    private void StepPhase(bool blend, int skipped)
    {
        ExitPhase();
        var leaving = _phase;
        _phase++;
        EnterPhase(leaving);
        if (_phase == PLANT_PHASE.AIM_LOOP && _mustShot)
        {
            _mustShot = false;
            if (skipped < (int)PLANT_PHASE.ALL) StepPhase(false, skipped + 1);
            return;
        }
        if (PhaseLength(_phase) <= 0f && _phase is not (PLANT_PHASE.VICTORY or PLANT_PHASE.IDLE or PLANT_PHASE.AIM_LOOP))
        {
            if (skipped < (int)PLANT_PHASE.ALL) StepPhase(blend, skipped + 1);
            return;
        }
        StartClip(blend);
    }

    protected void StartClip(bool blend)
    {
        var state = CurrentState();
        if (state == null || anim == null) return;
        if (blend) anim.CrossFade(state.name, state.speed * state.length * 0.125f);
        else anim.Play(state.name);
        state.time = _time * state.speed;
    }

    private void ExitPhase()
    {
        switch (_phase)
        {
            case PLANT_PHASE.ATTACK:
                if (param.attackLoopCount <= 0) _phase = PLANT_PHASE.ATTACK_LOOP;
                else _attackLoopCount = param.attackLoopCount;
                _ammoCount--;
                ammoInfo?.SetInfo(_ammoCount, param.ammoCount);
                _mustShot = false;
                MakeShot(true);
                break;
            case PLANT_PHASE.ATTACK_LOOP:
                _attackLoopCount--;
                if (_attackLoopCount >= 1) _phase = PLANT_PHASE.ATTACK;
                MakeShot();
                break;
            case PLANT_PHASE.RELOAD_START:
                if (param.reloadLoopCount <= 0 || isReloadBonus) _phase = PLANT_PHASE.RELOAD_LOOP;
                else _reloadLoopCount = param.reloadLoopCount;
                break;
            case PLANT_PHASE.RELOAD_LOOP:
                _reloadLoopCount--;
                if (_reloadLoopCount >= 1 && !isReloadBonus) _phase = PLANT_PHASE.RELOAD_START;
                else HideBuble();
                break;
            case PLANT_PHASE.RELOAD_END:
                ammoInfo?.SetInfo(param.ammoCount, param.ammoCount);
                break;
        }
    }

    private void EnterPhase(PLANT_PHASE leaving)
    {
        if (leaving == PLANT_PHASE.ATTACK_END)
        {
            if (_ammoCount >= 1) _phase = PLANT_PHASE.IDLE;
            else
            {
                PlaySound(relSound);
                // On the first levels the hint comes by itself while the clip reloads.
                if (GameLogic.levelLocationNumber <= 4) RaiseBuble(15f);
                ammoInfo?.Reload(1f);
            }
        }
        else if (leaving == PLANT_PHASE.RELOAD_END)
        {
            _phase = PLANT_PHASE.IDLE;
            _canBuble = true;
            _ammoCount = param.ammoCount;
        }
    }

    /// <summary>While the reload bonus runs, a reload skips its loops.</summary>
    protected static bool isReloadBonus => Bonuses.isReload;

    public virtual void StartReload()
    {
        _phase = PLANT_PHASE.RELOAD_START;
        _time = 0f;
        PlayClip(PLANT_PHASE.RELOAD_START, 0f);
        PlaySound(relSound);
    }

    public virtual void ShowAim() { }

    public void SetInfo() => ammoInfo?.SetInfo(param.ammoCount, param.ammoCount);

    public void UpdateReload()
    {
        if (ammoInfo == null || _phase is < PLANT_PHASE.RELOAD_START or > PLANT_PHASE.RELOAD_END) return;
        var l = param.phaseLength;
        var current = l[(int)_phase];
        var f = current > 0f ? (current - _time) / current : 0f;
        var total = l[6] + l[7] * param.reloadLoopCount + l[8];
        if (total <= 0f) return;
        var value = _phase switch
        {
            PLANT_PHASE.RELOAD_START => 1f - (1f - f) * l[6] / total,
            PLANT_PHASE.RELOAD_LOOP => (l[8] + (f + _reloadLoopCount - 1) * l[7]) / total,
            _ => f * l[8] / total,
        };
        ammoInfo.Reload(value);
    }

    public virtual void Victory()
    {
        _phase = PLANT_PHASE.VICTORY;
        PlayClip(PLANT_PHASE.VICTORY, 0f);
        HideBuble();
        ammoInfo?.SetInfo(0, 0);
    }

    public int GetGadgetLevel() => _gadgetLevel;

    public void TakeGadget()
    {
        if (_gadgetLevel >= 3) return;
        _gadgetLevel++;
        if (glow != null) EngineObject.Destroy(glow);
        glow = null;
        var template = gadgets.Length >= _gadgetLevel ? gadgets[_gadgetLevel - 1] : null;
        if (template != null)
        {
            glow = EngineObject.Instantiate(template, transform);
            glow.transform.localPosition = glowPosition;
            if (glowScale != 1f) glow.transform.localScale = Vector3.One * glowScale;
        }
        var k = _gadgetLevel - 1;
        if (secretAddAmmo is { } ammoTable) param.ammoCount += ammoTable[k];
        if (secretSavingChargeCount is { } chargeTable) param.reloadLoopCount -= chargeTable[k];
        _ammoCount = param.ammoCount;
        if (param.reloadLoopCount == 0 || param.reloadLoopCount > 128) param.reloadLoopCount = 1;
        _reloadLoopCount = param.reloadLoopCount;
        if (_phase is < PLANT_PHASE.RELOAD_START or > PLANT_PHASE.RELOAD_END) ammoInfo?.SetInfo(_ammoCount, param.ammoCount);
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip == null) return;
        var source = AddAudio();
        source.clip = clip;
        source.Play();
    }

    // The sound child as the first sound makes it, for one built ahead asleep.
    private static readonly Template SoundTemplate = new("Sound", go =>
    {
        go.AddComponent<ZeroZed>();
        var s = go.AddComponent<AudioSource>();
        s.maxDistance = 20f;
        s.rolloffMode = AudioRolloffMode.Linear;
    });

    // Built ahead, asleep in no scene, and attached only at the first sound: last among the
    // children the plant has by then, as one made at that moment is.
    private SpareObjects? _soundAhead;

    /// <summary>Whether the sound child is made, or one waits built ahead.</summary>
    internal bool soundReady => _audio != null || _soundAhead is { aheadCount: > 0 };

    /// <summary>Builds the sound child ahead, asleep; the first sound attaches it.</summary>
    internal void BuildSoundAhead()
    {
        if (soundReady) return;
        _soundAhead ??= new SpareObjects(SoundTemplate);
        _soundAhead.BuildAhead();
    }

    public AudioSource AddAudio()
    {
        if (_audio == null && _soundAhead is { aheadCount: > 0 } ahead) _audio = ahead.Take(transform);
        if (_audio == null)
        {
            _audio = new GameObject("Sound");
            _audio.transform.SetParent(transform, false);
            _audio.AddComponent<ZeroZed>();
            var s = _audio.AddComponent<AudioSource>();
            s.maxDistance = 20f;
            s.rolloffMode = AudioRolloffMode.Linear;
        }
        return _audio.GetComponent<AudioSource>()!;
    }
}
