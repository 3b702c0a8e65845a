using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Battle;

/// <summary>
/// The wave runner of the battle scene: plays the level's spawn list on its own clock, lets the
/// boss speed it up, plays the loop list after it on boss levels, places the boss or the secret
/// boxes, keeps the carrot rule, ends the level when its goal is reached and drives the progress
/// bar. Every moving battlefield object is parented under it, so one clean-up clears the field.
/// </summary>
public sealed class Enemies : Behaviour
{
    /// <summary>Damage at or above this lands even after the level has ended.</summary>
    public const float DEATH_DAMAGE = 10000f;

    /// <summary>Template slot of the walking boss.</summary>
    public const int VIVEV_SLOT = 18;

    /// <summary>
    /// Living enemies (plates not counted) above which the lists wait before spawning more. Played
    /// for 4 minutes each with bags that never empty and no shot fired, the shipped levels have at
    /// most 19 alive at once, so three times that leaves every real level as it is; and no player
    /// follows more on a field of 12 x 8 cells. It stops a list of zero delays from filling the
    /// field with thousands of units and frames that take ever longer.
    /// </summary>
    public const int MAX_LIVING = 60;

    private const int AmbientSounds = 7;
    private const int SlowdownCue = 7;
    private const int WaveCue = 8;

    // Levels where no ambient sound plays.
    private static readonly int[] QuietLevels = { 12, 28, 33, 41 };

    /// <summary>A box-points level ran out of enemies without reaching its target.</summary>
    public static bool gourmetEnd;

    private static Enemies? _this;

    /// <summary>0-6 ambient sounds, 7 the slowdown cue, 8 the wave cue.</summary>
    public AudioClip?[] sounds = new AudioClip?[9];

    /// <summary>The secret boxes of SECRET levels.</summary>
    public Template? secretBoxes;

    /// <summary>Played at every WAVE entry.</summary>
    public Animation? attack;

    private float _time;
    private float _appearanceTime;
    private int _currentAppearanceEnemy;
    private int _currentAppearanceLoopEnemy;
    private EnemyAppearance? _currentEnemyAppearance;
    private BaseEnemy? _boss;
    public float levelTime;
    private int _carrotKillCount;
    private int _carrotCount;
    private float _soundTime = 5f;
    private AudioSource? _audio;

    // Countdowns to the next friendly pilot and baron; the level's first friendly plane comes from the left.
    private float _timePilot;
    private float _timeBaron;
    private bool _isGoodPilot;
    private bool _isGoodBaron;
    private bool _wasntFirstGoodPilot;

    // Countdown to the next frog.
    private float _timeFrog;
    private bool _isFrog;

    /// <summary>The frog ally.</summary>
    public Template? frogPrefab;

    public static BaseEnemy? boss => _this ? _this!._boss : null;

    protected override void Awake()
    {
        _this = this;
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
        // The kept walkers are in no scene: they go with their runner.
        for (var i = 0; i < _walkerSpares.Length; i++) _walkerSpares[i]?.Clear();
        _fieldSpares.Clear();
    }

    private readonly FieldSpares _fieldSpares = new();

    /// <summary>The running level's spares of bombers, canopies, bursts and words; null without a wave runner.</summary>
    internal static FieldSpares? fieldSpares => _this ? _this!._fieldSpares : null;

    // Per template slot, the done walkers of the kinds that come on again.
    private readonly WalkerSpares?[] _walkerSpares = new WalkerSpares?[Prefabs.ENEMY_SLOTS];

    // --- statics -----------------------------------------------------------------------------

    public static void StartLevel()
    {
        if (_this) _this!.PrepareLevel();
    }

    /// <summary>Runs the spawn list again from its start (a continue on a box-points level).</summary>
    public static void StartWave()
    {
        if (!_this) return;
        _this!._currentAppearanceEnemy = 0;
        _this._time = 0f;
        _this._appearanceTime = 0f;
        _this._currentEnemyAppearance = null;
        gourmetEnd = false;
    }

    public static Transform? GetTransform() => _this ? _this!.transform : null;

    /// <summary>One paratrooper of a plane.</summary>
    public static BaseEnemy? DescentEnemy(ENEMY_TYPE type) => _this ? _this!.NewEnemy(type, false, 1f) : null;

    public static void ApplyDamageBoss(float value)
    {
        if (!_this || GameLogic.bossType is BOSS_TYPE.NONE or BOSS_TYPE.VIVEV) return;
        if (_this!._boss is DefaultBoss boss && boss) boss.ApplyDamageBoss(value);
    }

    /// <summary>The boss's health fraction; 0 without runner or boss.</summary>
    public static float bossHealthPercent =>
        _this && _this!._boss && _this._boss!.healthMax > 0f ? _this._boss.health / _this._boss.healthMax : 0f;

    public static void Untouchable()
    {
        if (_this) _this!.PlayCue(SlowdownCue);
    }

    /// <summary>A carrot died. Only a level with a carrot limit is lost or won by its carrots.</summary>
    public static void KillCarrot()
    {
        if (!_this || GameLogic.carrotKillCount <= 0) return;
        var e = _this!;
        e._carrotCount--;
        if (e._carrotKillCount <= 0) return;
        e._carrotKillCount--;
        GameLogic.SetCarrotKillCount(true);
        if (e._carrotKillCount <= 0) GameLogic.ForceLose();
        else if (e._carrotCount <= 0)
        {
            StartWin();
            GameLogic.GameOver(true);
        }
    }

    /// <summary>A carrot crossed the left edge.</summary>
    public static void ReachCarrot()
    {
        if (!_this || GameLogic.carrotKillCount <= 0) return;
        GameLogic.SetCarrotKillCount(false);
        _this!._carrotCount--;
        if (_this._carrotCount > 0) return;
        StartWin();
        GameLogic.GameOver(true);
    }

    /// <summary>The goal was reached early: the living units retreat, the unspawned rest is credited, the runner stops.</summary>
    public static void StartWin()
    {
        var e = _this;
        if (!e) return;
        // Units already dead or dying were credited when they died.
        for (var i = 0; i < BaseEnemy.all.Count; i++)
        {
            var enemy = BaseEnemy.all[i];
            if (enemy && enemy.countsAsUnit && enemy.health > 0f && !enemy.retireStarted) enemy.StartRetire();
        }
        Log.Info("StartWin " + GameLogic.bossType);
        if (GameLogic.bossType != BOSS_TYPE.VIVEV)
        {
            var list = GameLogic.enemyAppearances ?? Array.Empty<EnemyAppearance>();
            while (e!._currentAppearanceEnemy < list.Length)
            {
                var entry = list[e._currentAppearanceEnemy++];
                e._currentEnemyAppearance = entry;
                GameLogic.AddPoints(e.GetEnemyPoints(entry.enemyType), "EARLY END " + entry.enemyType);
            }
        }
        e!.enabled = false;
    }

    /// <summary>A boss that died meanwhile, or a fulfilled carrot rule, wins the level now.</summary>
    public static void CheckBossWin()
    {
        var e = _this;
        if (!e || GameLogic.bossType is BOSS_TYPE.NONE or BOSS_TYPE.SECRET) return;
        var boss = e!._boss;
        // A boss not yet switched on has no health yet; it is not dead.
        var bossDead = !boss || boss!.healthMax > 0f && boss.health <= 0f;
        var carrotsDone = GameLogic.carrotKillCount > 0 && e._carrotCount <= 0;
        if (bossDead || carrotsDone) GameLogic.GameOver(true);
    }

    /// <summary>Enemies alive, the gravestone plates and the bosses' shots not counted.</summary>
    public static int LivingCount()
    {
        var units = 0;
        foreach (var enemy in BaseEnemy.all)
            if (enemy.countsAsUnit) units++;
        return units - PlateEnemy.all.Count;
    }

    // --- the level ---------------------------------------------------------------------------

    private void PrepareLevel()
    {
        var children = new List<Transform>(transform.Children);
        foreach (var child in children) Destroy(child.gameObject);

        _time = 0f;
        _soundTime = 0f;
        _appearanceTime = 0f;
        _currentAppearanceEnemy = 0;
        _currentAppearanceLoopEnemy = 0;
        _currentEnemyAppearance = null;
        _carrotKillCount = GameLogic.carrotKillCount;
        _boss = null;
        JumpEnemy.ForgetStartLanes();
        PrepareGoodPilots();

        PlaceBoss();

        var list = GameLogic.enemyAppearances ?? Array.Empty<EnemyAppearance>();
        var marks = new List<float>();
        levelTime = 0f;
        foreach (var entry in list)
        {
            levelTime += Delay(entry);
            if (entry.enemyType == ENEMY_TYPE.WAVE) marks.Add(levelTime);
        }
        marks.Add(levelTime);
        GameLogic.InitWaves(marks.ToArray());

        enabled = true;
        GetComponent<SparesAhead>()?.Restart();
        _carrotCount = GameLogic.carrotKillCount > 0 ? list.Count(entry => entry.enemyType == ENEMY_TYPE.CARROT) : 0;
        gourmetEnd = false;
    }

    private void PlaceBoss()
    {
        var type = GameLogic.bossType;
        var slot = type switch
        {
            BOSS_TYPE.DEFAULT => 1,
            BOSS_TYPE.DURODAZUDEZ => 3,
            BOSS_TYPE.KING => 4,
            BOSS_TYPE.DRACULA => 5,
            BOSS_TYPE.TOMATO or BOSS_TYPE.CORN or BOSS_TYPE.EGGPLANT or BOSS_TYPE.PUMPKIN or BOSS_TYPE.CUCUMBER
                or BOSS_TYPE.PEPPER or BOSS_TYPE.PEAS or BOSS_TYPE.FROGGY => 2,
            _ when (int)type > (int)BOSS_TYPE.SECRET => 2,
            _ => -1,
        };
        if (slot > 0)
        {
            var templates = Prefabs.bossPrefabs;
            var template = templates != null && slot < templates.Length ? templates[slot] : null;
            if (template == null) Log.Error("No boss template for " + type);
            else _boss = Instantiate(template, transform).GetComponent<BaseEnemy>();
            // The template keeps the boss switched off; it takes its place and its health at once,
            // so that the boss-health triggers of the spawn list can fire.
            if (_boss) _boss!.enabled = true;
            return;
        }
        if (type == BOSS_TYPE.SECRET || type == BOSS_TYPE.VIVEV && HasCarrotBomber()) PlaceSecretBoxes();
    }

    private static bool HasCarrotBomber()
    {
        static bool Bomber(EnemyAppearance entry) =>
            entry.enemyType is ENEMY_TYPE.CARROT_BOMBER_COIN or ENEMY_TYPE.CARROT_BOMBER_GADGET;
        var list = GameLogic.enemyAppearances ?? Array.Empty<EnemyAppearance>();
        var loop = GameLogic.enemyLoopAppearances ?? Array.Empty<EnemyAppearance>();
        return list.Length > 0 ? list.Any(Bomber) : loop.Any(Bomber);
    }

    private void PlaceSecretBoxes()
    {
        if (secretBoxes == null) return;
        var boxes = Instantiate(secretBoxes, transform);
        boxes.transform.localScale *= CONST.CHARACTER_SIZE_MULTIPLIER;
        boxes.transform.position = new Vector3(PathClass.XToCellCenterX(10.75f), PathClass.YToCellBottomY(4), 0.6f);
    }

    protected override void Update()
    {
        if (GameLogic.isPause || GameLogic.isEnd) return;
        var dt = Time.deltaTime;
        _time += dt;
        _soundTime -= dt;

        PlayAmbient();

        var bossType = GameLogic.bossType;
        var bossLevel = bossType != BOSS_TYPE.NONE;
        var list = GameLogic.enemyAppearances ?? Array.Empty<EnemyAppearance>();
        if (_currentAppearanceEnemy < list.Length) RunSpawnList(list, bossType, bossLevel);
        if (!enabled) return;
        if (_currentAppearanceEnemy >= list.Length) AfterSpawnList(bossType, bossLevel);
        if (!enabled) return;
        LaunchGoodPilots(dt);
        LaunchFrog(dt);
        ReportProgress(bossType);
    }

    private void PlayAmbient()
    {
        if (_soundTime > 0f || _audio == null || _audio.isPlaying) return;
        _soundTime = 10f + 5f * Random.value;
        var clip = sounds.Length > 0
            ? sounds[Math.Min(Math.Min((int)MathF.Floor(AmbientSounds * Random.value), AmbientSounds - 1), sounds.Length - 1)]
            : null;
        if (Array.IndexOf(QuietLevels, GameLogic.levelLocationNumber) >= 0 || clip == null) return;
        _audio.clip = clip;
        _audio.Play();
    }

    private void RunSpawnList(EnemyAppearance[] list, BOSS_TYPE bossType, bool bossLevel)
    {
        var last = _currentEnemyAppearance;
        if (bossLevel && last is { bossHealth: > 0f }
            && (!_boss || _boss!.healthMax > 0f && _boss.health / _boss.healthMax < last.bossHealth))
            _time = _appearanceTime;
        if (last is { waitForDeath: true })
        {
            // A wait for the field to clear waits on the units the lists brought, not on the boss.
            var units = LivingCount() - (_boss ? 1 : 0);
            _time = units > (bossLevel ? 0 : 1) ? _appearanceTime - 0.1f : _appearanceTime;
        }

        // A full field holds the clock, as a wait for the field to clear does.
        if (_time >= _appearanceTime && LivingCount() >= MAX_LIVING) _time = _appearanceTime;

        while (_time >= _appearanceTime && _currentAppearanceEnemy < list.Length && LivingCount() < MAX_LIVING)
        {
            // The boss may be gone already; only a living one speaks.
            if (_currentEnemyAppearance is { bossHealth: > 0f } && bossLevel && bossType != BOSS_TYPE.VIVEV
                && _boss is DefaultBoss speaker && speaker) speaker.HaveProblem();
            var entry = list[_currentAppearanceEnemy++];
            _currentEnemyAppearance = entry;
            _appearanceTime += Delay(entry);
            NewEnemy(entry.enemyType, true, entry.speedScale)?.Appearance();
            if (bossLevel) AirHelp(entry.enemyType);
        }
    }

    private void AfterSpawnList(BOSS_TYPE bossType, bool bossLevel)
    {
        if (bossType == BOSS_TYPE.VIVEV && !_boss)
        {
            _boss = NewEnemy((ENEMY_TYPE)VIVEV_SLOT, true, 1f);
            _boss?.Appearance();
        }
        if (_boss && !_boss!.enabled) _boss.enabled = true;

        var loop = bossLevel ? GameLogic.enemyLoopAppearances : null;
        if (loop is { Length: > 0 })
        {
            if (_time >= _appearanceTime && LivingCount() >= MAX_LIVING) _time = _appearanceTime;
            // One round of the list at most per frame, so a list of zero delays cannot hold the frame.
            for (var n = 0; n < loop.Length && _time >= _appearanceTime && LivingCount() < MAX_LIVING; n++)
            {
                var entry = loop[_currentAppearanceLoopEnemy];
                _currentAppearanceLoopEnemy = (_currentAppearanceLoopEnemy + 1) % loop.Length;
                _appearanceTime += Delay(entry);
                // A round whose delays add up to nothing waits a frame before the next, so the
                // loop never runs ahead of the clock, however long the field was full.
                if (_currentAppearanceLoopEnemy == 0 && _appearanceTime <= _time) _appearanceTime = _time + Math.Max(Time.deltaTime, 1e-3f);
                var unit = NewEnemy(entry.enemyType, true, entry.speedScale);
                if (unit && bossType != BOSS_TYPE.VIVEV)
                    GameLogic.AddPoints(-2 * GetEnemyPoints(entry.enemyType), "LOOP PENALTY " + entry.enemyType);
                unit?.Appearance();
                AirHelp(entry.enemyType);
            }
            return;
        }

        var bonusCount = GameLogic.bonusChanses?.totalCount ?? 0;
        if (LivingCount() < 1 && bonusCount < 1 && !gourmetEnd)
        {
            var target = GameLogic.boxPoints;
            GameLogic.GameOver(!(target > 0f && target > GameLogic.currentBoxPoints));
            gourmetEnd = target > 0f;
        }
    }

    private static Template? TemplateOf(ENEMY_TYPE type, out int slot)
    {
        slot = type switch
        {
            >= ENEMY_TYPE.BOX_PEPPER and <= ENEMY_TYPE.BOX_CORN => 21,
            ENEMY_TYPE.CARROT_BOMBER_COIN or ENEMY_TYPE.CARROT_BOMBER_GADGET => 6,
            _ => (int)type,
        };
        var templates = Prefabs.enemyPrefabs;
        return templates != null && slot >= 0 && slot < templates.Length ? templates[slot] : null;
    }

    /// <summary>The spares a kept kind comes on from (kinds sharing a template share them); null for a kind built anew each time.</summary>
    internal WalkerSpares? KeptWalkers(ENEMY_TYPE type)
    {
        var template = TemplateOf(type, out var slot);
        return template != null && WalkerSpares.Keeps(type) && slot < _walkerSpares.Length ? WalkerSpares.For(ref _walkerSpares[slot], template) : null;
    }

    /// <summary>An aircraft entering a boss level: the captain waves it in.</summary>
    private static void AirHelp(ENEMY_TYPE type)
    {
        if (type is ENEMY_TYPE.PILOT or ENEMY_TYPE.RED_BARON) Captain.AirHelp();
    }

    /// <summary>An entry's delay; a negative or non-finite one (not from a level text, which reports it) is none.</summary>
    private static float Delay(EnemyAppearance entry) => float.IsFinite(entry.deltaTime) && entry.deltaTime > 0f ? entry.deltaTime : 0f;

    private void PrepareGoodPilots()
    {
        var times = GameLogic.goodPilotParameter ?? new GoodPilotParameter();
        _timePilot = 0f;
        _timeBaron = Between(times.baronMinTime, times.baronMaxTime);
        _isGoodPilot = times.pilotMaxTime > 0f;
        _isGoodBaron = times.baronMaxTime > 0f;
        _wasntFirstGoodPilot = true;
        var frogs = GameLogic.frogParameter ?? new FrogParameter();
        _isFrog = frogs.frogCount > 0 && frogs.frogMaxTime > 0f;
        // Drawn only where frogs come, so a level without them draws its random numbers as before.
        _timeFrog = _isFrog ? Between(frogs.frogMinTime, frogs.frogMaxTime) : 0f;
    }

    private static float Between(float min, float max) => min + (max - min) * Random.value;

    private void LaunchGoodPilots(float dt)
    {
        _timePilot -= dt;
        _timeBaron -= dt;
        var times = GameLogic.goodPilotParameter;
        if (times == null) return;
        if (_isGoodPilot && _timePilot < 0f)
        {
            _timePilot = Between(times.pilotMinTime, times.pilotMaxTime);
            LaunchGoodPilot(0);
        }
        if (_isGoodBaron && _timeBaron < 0f)
        {
            _timeBaron = Between(times.baronMinTime, times.baronMaxTime);
            LaunchGoodPilot(1);
        }
    }

    internal GoodPilotBase? LaunchGoodPilot(int slot)
    {
        var templates = Prefabs.goodPilotBase;
        var template = templates != null && slot < templates.Length ? templates[slot] : null;
        if (template == null) return null;
        var spares = _fieldSpares.Bombers(slot, template);
        var plane = spares.Take(transform, out var again).GetComponent<GoodPilotBase>();
        if (plane == null) return null;
        plane.TakenFrom(spares, again);
        plane.Appearance(_wasntFirstGoodPilot);
        _wasntFirstGoodPilot = false;
        return plane;
    }

    private void LaunchFrog(float dt)
    {
        _timeFrog -= dt;
        if (!_isFrog || _timeFrog >= 0f) return;
        var frogs = GameLogic.frogParameter ?? new FrogParameter();
        _timeFrog = Between(frogs.frogMinTime, frogs.frogMaxTime);
        if (Frog.Count >= frogs.frogCount || frogPrefab == null) return;
        Instantiate(frogPrefab, transform).GetComponent<Frog>()?.Appearance();
    }

    private void ReportProgress(BOSS_TYPE bossType)
    {
        float progress;
        if (GameLogic.boxPoints > 0f) progress = GameLogic.currentBoxPoints / GameLogic.boxPoints;
        else if (bossType is not (BOSS_TYPE.NONE or BOSS_TYPE.SECRET))
        {
            progress = 0f;
            if (_boss && _boss!.healthMax > 0f) progress = (_boss.healthMax - _boss.health) / _boss.healthMax;
            if (CONST.MUST_BOSS_RETIRE(BOSS_TYPE.NONE, GameLogic.locationNumber, GameLogic.levelNumber))
                progress *= 1f - CONST.BOSS_RETIRE_FACTOR;
        }
        else if ((GameLogic.bonusChanses?.totalCount ?? 0) < 1) progress = levelTime > 0f ? _time / levelTime : 0f;
        else progress = Bonuses.count / (float)(GameLogic.bonusChanses!.totalCount + AeroBase.all.Count);
        GameLogic.SetProgress(progress);
    }

    private void PlayCue(int index)
    {
        if (_audio == null || index >= sounds.Length || sounds[index] == null) return;
        _audio.clip = sounds[index];
        _audio.Play();
    }

    // --- spawning ----------------------------------------------------------------------------

    /// <summary>The points a spawn of the kind is worth, with what it brings along.</summary>
    public int GetEnemyPoints(ENEMY_TYPE type)
    {
        var descent = GameLogic.descentParameter;
        return type switch
        {
            ENEMY_TYPE.INFANTRY or ENEMY_TYPE.HEAVY_INFANTRY => 80,
            ENEMY_TYPE.KAMIKAZE => 167,
            ENEMY_TYPE.PILOT => 117 + 80 * (descent?.countPilot ?? 0),
            ENEMY_TYPE.GRAVEDIGGER => 210,
            ENEMY_TYPE.RED_BARON => 170 + 80 * (descent?.countBaron ?? 0),
            ENEMY_TYPE.INTELLIGENT => 178,
            ENEMY_TYPE.ELUSIVE => 217,
            ENEMY_TYPE.STURDY_FELLOW => 268,
            ENEMY_TYPE.PYROTECHNIST => 318,
            ENEMY_TYPE.SENIOR_GRAVEDIGGER => 260,
            ENEMY_TYPE.JACKSON => 387,
            ENEMY_TYPE.GORILLA => 275,
            ENEMY_TYPE.GORILLA_BIG => 358,
            >= ENEMY_TYPE.BOX_PEPPER and <= ENEMY_TYPE.BOX_CORN => CONST.PARASHUTE_BOX_POINTS[type - ENEMY_TYPE.BOX_PEPPER],
            ENEMY_TYPE.CARROT_BOMBER_COIN or ENEMY_TYPE.CARROT_BOMBER_GADGET => 400,
            _ => 0,
        };
    }

    public BaseEnemy? NewEnemy(ENEMY_TYPE type, float speedScale) => NewEnemy(type, true, speedScale);

    /// <summary>Spawns one unit of the kind under the runner; nothing for WAVE or a kind without a template.</summary>
    public BaseEnemy? NewEnemy(ENEMY_TYPE type, bool notDescent, float speedScale)
    {
        if (type == ENEMY_TYPE.WAVE)
        {
            if (attack) attack!.Play();
            PlayCue(WaveCue);
            return null;
        }
        var template = TemplateOf(type, out var slot);
        if (template == null) return null;
        var unit = WalkerSpares.Keeps(type) && slot < _walkerSpares.Length
            ? WalkerSpares.For(ref _walkerSpares[slot], template).Take(transform)
            : Instantiate(template, transform).GetComponent<BaseEnemy>();
        if (unit == null) return null;
        unit.speedScale = speedScale;
        if (unit is AeroEnemy box) box.id = type - ENEMY_TYPE.BOX_PEPPER;
        if (unit is CarrotBomber bomber)
            bomber.boxType = type == ENEMY_TYPE.CARROT_BOMBER_GADGET ? CARROT_BOX_TYPE.GADGET : CARROT_BOX_TYPE.COINS;
        if (notDescent) GameLogic.ViewEnemyMagic();
        return unit;
    }
}
