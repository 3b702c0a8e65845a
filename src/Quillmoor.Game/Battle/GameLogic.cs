using Quillmoor.Game.Account;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Battle;

/// <summary>
/// The level singleton of the battle scene: sets a level up, runs its phases, spends and refunds
/// the attempt's life, keeps the score and the coins picked up, and ends the level with its
/// accounting. Battlefield and menu code ask it through the static accessors, which answer
/// neutral values while no battle scene is loaded.
/// </summary>
public sealed class GameLogic : Behaviour
{
    public const string IntroScene = "04_intro";
    public const string FinalScene = "05_final";
    public const string WasIntroKey = "was_intro";

    /// <summary>Level number + 30 × location number; the intro level is -31. Kept across scene loads.</summary>
    public static int levelLocationNumber;

    private static GameLogic? _this;

    // The kill reward of each enemy class. The class is compared exactly: a subclass does not match.
    private static readonly Dictionary<Type, int> DeathPoints = new()
    {
        [typeof(Infantry)] = CONST.INFANTRY_DEATH_POINTS,
        [typeof(HeavyInfantry)] = CONST.HEAVY_INFANTRY_DEATH_POINTS,
        [typeof(Gravedigger)] = CONST.GRAVEDIGGER_DEATH_POINTS,
        [typeof(SeniorGravedigger)] = CONST.SENIOR_GRAVEDIGGER_DEATH_POINTS,
        [typeof(PlateEnemy)] = CONST.PLATE_DEATH_POINTS,
        [typeof(Jackson)] = CONST.JACKSON_DEATH_POINTS,
    };

    // The classes still to come are named until they exist.
    private static readonly Dictionary<string, int> DeathPointsByName = new()
    {
        ["Kamikaze"] = CONST.KAMIKAZE_DEATH_POINTS,
        ["Pyrotechnist"] = CONST.PYROTECHNIST_DEATH_POINTS,
        ["PyrotechnistRocket"] = CONST.ROCKET_DEATH_POINTS,
        ["Pilot"] = CONST.PILOT_DEATH_POINTS,
        ["RedBaron"] = CONST.RED_BARON_DEATH_POINTS,
        ["Elusive"] = CONST.ELUSIVE_DEATH_POINTS,
        ["Intelligent"] = CONST.INTELLIGENT_DEATH_POINTS,
        ["SturdyFellow"] = CONST.STURDLY_FELLOW_DEATH_POINTS,
        ["Captain"] = CONST.CAPTAIN_DEATH_POINTS,
        ["Dracula"] = CONST.DRACULA_DEATH_POINTS,
        ["Durodazudez"] = CONST.DURODAZUDEZ_DEATH_POINTS,
        ["Vivev"] = CONST.VIVEV_CAPTAIN_DEATH_POINTS,
        ["KingBoss"] = CONST.KING_DEATH_POINTS,
        ["BossPlant"] = CONST.PLANT_DEATH_POINTS,
        ["Carrot"] = -CONST.CARROT_DEATH_POINTS,
        ["CarrotBox"] = -CONST.CARROT_DEATH_POINTS,
    };

    /// <summary>The level texts of the scene.</summary>
    public AllLevels? allLevels;

    /// <summary>The fog effect.</summary>
    public FogAnim? fog;

    /// <summary>Shelf look per location 0-2; index 3 for the intro (and the last location).</summary>
    public Texture?[] shelfTextures = new Texture?[4];

    /// <summary>The shelf material whose main texture each level sets.</summary>
    public Material? shelfMaterial;

    /// <summary>The plant controller of the scene.</summary>
    public PlantControl? plants;

    /// <summary>The in-level HUD.</summary>
    public GameMenu? gameMenu;

    /// <summary>The full-screen fade image.</summary>
    public Graphic? fade;

    /// <summary>0 the level music (looped), 1 the win music, 2 the loss music.</summary>
    public AudioClip?[] musics = new AudioClip?[3];

    private GAME_PHASE _phase;
    private GameLevel? curentLevel;
    private float _time;
    private float _roundTime;
    private bool _lifeSpent;
    private int _hintNumber = 1;
    private int _tomatoSecondHint = 1;
    private int _killEnemyCount;
    private bool _tomatoShot;
    private bool _cornShot;
    private float _boxPoints;
    private bool _win;
    private bool _showAdditionalLife;
    private int _levelPoints;
    private int _coinsCoins;
    private bool wasShowFirstEnemy;
    private int wasShowFirstEnemyNumber;

    // --- numbering ---------------------------------------------------------------------------

    public static int levelNumber => levelLocationNumber % 30;

    public static int locationNumber => levelLocationNumber / 30;

    /// <summary>True on the intro level (every other level is -29 or above).</summary>
    public static bool isIntro => levelLocationNumber < -29;

    public static void SetLevelLocationNumber(int levelNumber, int locationNumber) =>
        levelLocationNumber = levelNumber + 30 * locationNumber;

    // --- static accessors --------------------------------------------------------------------

    public static bool inGame => _this;

    public static bool isPause => !_this || _this!._phase is GAME_PHASE.START_LEVEL or GAME_PHASE.PAUSE;

    public static bool isStartingLevel => !_this || _this!._phase == GAME_PHASE.START_LEVEL;

    public static bool isEnd => _this && _this!._phase is GAME_PHASE.MENU or GAME_PHASE.END_LEVEL;

    public static bool isLose => isEnd && !_this!._win;

    public static bool lifeSpent => _this && _this!._lifeSpent && !isIntro;

    /// <summary>The phase of the running level; MENU without one.</summary>
    public static GAME_PHASE phase => _this ? _this!._phase : GAME_PHASE.MENU;

    /// <summary>The level score of the running level.</summary>
    public static int levelPoints => _this ? _this!._levelPoints : 0;

    /// <summary>Coins picked up from coin bonuses on the running level.</summary>
    public static int levelCoins => _this ? _this!._coinsCoins : 0;

    /// <summary>Enemies dealt with on the running level.</summary>
    public static int killEnemyCount => _this ? _this!._killEnemyCount : 0;

    private static GameLevel? Level => _this ? _this!.curentLevel : null;

    public static BOSS_TYPE bossType => Level?.bossType ?? BOSS_TYPE.NONE;

    public static BonusChanses? bonusChanses => Level?.bonusChanses;

    public static DescentParameter? descentParameter => Level?.descentParameter;

    public static KamikazeParameter? kamikazeParameter => Level?.kamikazeParameter;

    public static GoodPilotParameter? goodPilotParameter => Level?.goodPilotParameter;

    public static FrogParameter? frogParameter => Level?.frogParameter;

    public static EnemyAppearance[]? enemyAppearances => Level?.enemyAppearances;

    public static EnemyAppearance[]? enemyLoopAppearances =>
        Level is { } level && level.bossType != BOSS_TYPE.NONE ? level.enemyLoopAppearances : null;

    public static ShelfPosition[]? shelfPositions => Level?.shelfPositions;

    public static ShelfStuff[]? shelfStuffs => Level?.shelfStuffs;

    public static int carrotKillCount => Level?.carrotKillCount ?? 0;

    public static float boxPoints => Level?.boxPoints ?? 0f;

    public static float currentBoxPoints => _this ? _this!._boxPoints : 0f;

    public static float vivevSpeed => Level is { bossSpeed: > 0f } level ? level.bossSpeed : 0.1f;

    public static float GetBossHealth(BOSS_TYPE bossType) =>
        Level is { bossHealth: > 0f } level ? level.bossHealth : CONST.BOSS_HEALTH(bossType);

    /// <summary>Parses a level's text; a level number below 0 is the intro level.</summary>
    public static GameLevel GetLevel(int locationNumber, int levelNumber)
    {
        var text = LevelReadAhead.TextOf(_this ? _this!.allLevels : null, locationNumber, levelNumber);
        var level = new GameLevel();
        if (text == null)
        {
            // A level without its text plays as an empty one rather than stopping the game.
            Log.Error(FormattableString.Invariant($"No level text for location {locationNumber} level {levelNumber}"));
            return level;
        }
        if (LevelReadAhead.Take(text) is { } read) return read;
        level.FromString(text.text, text.name);
        return level;
    }

    // --- lifecycle ---------------------------------------------------------------------------

    protected override void Awake()
    {
        _this = this;
        KnowEnemyKinds();
    }

    protected override void Start() => PreStartLevel(true);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
        Upgrade.tempUpgrade = UPGRADE_ENTITY.ALL;
        if (levelLocationNumber < -29) levelLocationNumber %= 30;
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case GAME_PHASE.PLAY:
                StepPlay();
                break;
            case GAME_PHASE.END_LEVEL:
                StepEnd();
                break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_phase == GAME_PHASE.PLAY && !_showAdditionalLife) gameMenu?.Pause();
        Log.Info("PAuse GL " + (paused ? "True" : "False"));
    }

    // --- set-up and phases -------------------------------------------------------------------

    /// <summary>Sets the selected level up and enters START_LEVEL; also the restart.</summary>
    public static void PreStartLevel(bool fromMainMenu)
    {
        var gl = _this;
        if (!gl) return;
        gl!.SetUp(fromMainMenu);
    }

    private void SetUp(bool fromMainMenu)
    {
        Upgrade.tempUpgrade = UPGRADE_ENTITY.ALL;
        Velmo_Progress.ResetParamAll();
        Velmo_Progress.SetPlayed(locationNumber, levelNumber);
        curentLevel = GetLevel(locationNumber, levelNumber);
        CarrotBox.Reset();
        BaseMenu.CloseOpened();
        Velmo_Progress.CalculateComplexity();
        var shelf = isIntro ? 3 : locationNumber;
        if (shelfMaterial != null && shelf >= 0 && shelf < shelfTextures.Length) shelfMaterial.mainTexture = shelfTextures[shelf];
        plants?.StartLevel(curentLevel.plants);
        curentLevel.bonusChanses.Normalize();
        PathClass.Generate();
        UnPause();
        Enemies.StartLevel();
        Bonuses.StartLevel();
        Fertilizer.Init();
        gameMenu?.SetBoss(curentLevel.bossType);
        _levelPoints = CONST.START_VALUE;
        _coinsCoins = 0;
        _showAdditionalLife = false;
        _phase = GAME_PHASE.START_LEVEL;
        _time = 0f;
        _boxPoints = 0f;
        _roundTime = 0f;
        _lifeSpent = false;
        if (fog) fog!.Show(curentLevel.fog);
        _hintNumber = 1;
        _tomatoSecondHint = 1;
        ApplicationStatistics.StartLevel();
        _killEnemyCount = 0;
        _tomatoShot = false;
        _cornShot = false;
        if (isIntro) ApplicationStatistics.ZeroStart(fromMainMenu ? "MainMenu" : "Restart");
        SetEnableEarthQuake(false);
        PlayMusic(0, true);
    }

    private void PlayMusic(int index, bool loop)
    {
        var source = GetComponent<AudioSource>();
        if (source == null || index >= musics.Length) return;
        source.clip = musics[index];
        source.loop = loop;
        source.Play();
    }

    /// <summary>The plants stand: play begins and the HUD opens.</summary>
    public static void StartLevel()
    {
        var gl = _this;
        if (!gl) return;
        gl!._phase = GAME_PHASE.PLAY;
        gl.gameMenu?.Open();
        gl.wasShowFirstEnemy = false;
        gl.wasShowFirstEnemyNumber = 0;
    }

    /// <summary>PLAY becomes PAUSE; other phases stay.</summary>
    public static void Pause()
    {
        if (_this && _this!._phase == GAME_PHASE.PLAY) _this._phase = GAME_PHASE.PAUSE;
    }

    /// <summary>PAUSE becomes PLAY; other phases stay.</summary>
    public static void UnPause()
    {
        if (_this && _this!._phase == GAME_PHASE.PAUSE) _this._phase = GAME_PHASE.PLAY;
    }

    public static void TogglePause()
    {
        if (isPause) UnPause();
        else Pause();
    }

    private void StepPlay()
    {
        _roundTime += Time.deltaTime;

        if (!_lifeSpent && _roundTime >= CONST.FREE_ROUND_TIME)
        {
            _lifeSpent = true;
            if (!isIntro) Upgrade.SpendLife();
            Log.Info("SpendLife");
        }

        if (levelLocationNumber == CONST.TUTORIAL_RELEASE_LEVEL_NUMBER && _roundTime > _hintNumber * CONST.SECOND_TUTORIAL_TIME
            && Enemies.bossHealthPercent >= 1f - CONST.SECOND_TUTORIAL_HEALTH * _hintNumber)
        {
            SetHint(13);
            _hintNumber++;
        }

        if (levelLocationNumber == CONST.TUTORIAL_TOMATO_LEVEL_NUMBER && _tomatoSecondHint > 0
            && _roundTime > _tomatoSecondHint * CONST.TOMATO_TUTORIAL_TIME)
        {
            SetHint(1);
            _tomatoSecondHint++;
        }

        if (_roundTime > CONST.TEMP_UPGRADE_TIME && Upgrade.tempUpgrade == UPGRADE_ENTITY.ALL)
        {
            var index = Array.IndexOf(CONST.TEMP_UPGRADE_LEVEL, levelLocationNumber);
            if (index >= 0)
            {
                var entity = (UPGRADE_ENTITY)index;
                var value = Upgrade.GetValue(entity);
                if (value <= 1)
                {
                    Upgrade.tempUpgrade = entity;
                    gameMenu?.ShowTempUpgrade(index, value);
                    AfterUpgrade();
                }
            }
        }
    }

    private void StepEnd()
    {
        _time += Time.deltaTime;
        // The screen goes black over the delay before a cut-scene.
        if (fade && (isIntro || _win && levelLocationNumber >= 90)) fade!.color = new Color(0f, 0f, 0f, _time * 0.25f);
        if (_time <= CONST.END_LEVEL_DELAY) return;

        if (_win && !isIntro && Velmo_Progress.showMoPub) Review_Velmo.MustShow(levelLocationNumber);
        _phase = GAME_PHASE.MENU;
        if (isIntro)
        {
            Prefs.SetInt(WasIntroKey, 1);
            SceneManager.LoadSceneAsync(IntroScene);
            return;
        }
        if (_win && levelLocationNumber >= 90)
        {
            SceneManager.LoadSceneAsync(FinalScene);
            return;
        }
        if (Velmo_Progress.newAchievements.Count > 0) gameMenu?.ShowGotAchievement();
        else gameMenu?.GameOver(_win);
    }

    // --- the ending --------------------------------------------------------------------------

    /// <summary>
    /// Ends the level. Acts only in PLAY, so several end conditions in one frame end it once; the
    /// first loss of a normal level opens the continue offer instead.
    /// </summary>
    public static void GameOver(bool win)
    {
        var gl = _this;
        if (!gl || gl!._phase != GAME_PHASE.PLAY) return;
        if (win && gl._showAdditionalLife) return;
        gl.End(win);
    }

    private void End(bool win)
    {
        BaseMenu.CloseOpened();
        Log.Info("GameOver " + (win ? "True" : "False"));

        if (!win && !_showAdditionalLife && bossType != BOSS_TYPE.VIVEV && !isIntro && OfferContinue()) return;
        _showAdditionalLife = false;

        if (!isIntro) Velmo_Progress.EndLevel(win, _levelPoints);
        Upgrade.tempUpgrade = UPGRADE_ENTITY.ALL;
        AfterUpgrade();
        PlayMusic(win ? 1 : 2, false);

        // Counted on both roads: the statistics of a loss name the bag units lost too.
        var bags = Fertilizer.GetCount();
        if (win) PayWin(bags);
        else RecordLoss();

        if (isIntro) ApplicationStatistics.ZeroEnd(_killEnemyCount, _tomatoShot, _cornShot);
        else
        {
            ApplicationStatistics.WinLoseLevel(win, levelLocationNumber, Velmo_Progress.GetLevelPoints(2, 29) > 0,
                6 - bags, Velmo_Progress.GetLevelStars(locationNumber, levelNumber),
                Velmo_Progress.GetLocationStars(locationNumber), Velmo_Progress.GetStarCount());
            Velmo_Progress.SaveComplexityStatistic(win, Fertilizer.GetDeathFertilizerCount());
            RequestsServer.Instance?.Login(false, false);
        }
        Log.Info("You " + (win ? "win" : "lose") + "!");

        if (!isIntro)
        {
            if (!_lifeSpent)
            {
                _lifeSpent = true;
                if (!win)
                {
                    Upgrade.SpendLife();
                    Log.Info("SpendLife");
                }
            }
            else if (win)
            {
                Upgrade.UnSpendLife(1, false);
                Log.Info("UnSpendLife");
            }
        }

        _phase = GAME_PHASE.END_LEVEL;
        _time = win || isIntro ? 0f : CONST.END_LEVEL_DELAY;
        _win = win;
    }

    /// <summary>
    /// Opens the continue offer; false when there is no offer that can be shown, and the loss then
    /// goes on as if the offer had been declined, rather than waiting for an answer that never comes.
    /// </summary>
    private bool OfferContinue()
    {
        var offer = gameMenu ? gameMenu!.additionalLifeMenu : null;
        if (!offer) return false;
        _showAdditionalLife = true;
        offer!.Open();
        // An offer under a hidden parent never counts down, so it could never be answered.
        if (offer.gameObject.activeInHierarchy) return true;
        offer.SetActive(false);
        return false;
    }

    private void PayWin(int bags)
    {
        var firstWin = _levelPoints > 0 && Velmo_Progress.GetLevelPoints() <= 0;
        LevelSelectMenu.needMove = firstWin;
        if (firstWin) Discount.Add(true, locationNumber);

        // The intro has no row in the per-level coin tables; it is paid as the first level.
        var row = Math.Max(levelLocationNumber, 0);
        var bagPrice = firstWin ? CONST.COINS_FERTILIZER[row] : CONST.COINS_FERTILIZER_ANOTHER[row];
        var levelPrice = firstWin ? CONST.COINS_LEVEL[row] : CONST.COINS_LEVEL_ANOTHER[row];

        if (levelLocationNumber == CONST.TUTORIAL_UPGRADE_LEVEL_NUMBER
            && Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER) <= 0 && Upgrade.GetCoins() < CONST.PRICE_PLANT[0])
            Upgrade.AddCoins(CONST.PRICE_PLANT[0] - Upgrade.GetCoins());

        AddPoints(bags * CONST.FERTILIZER_POINTS, "FERTILIZER LEFT");
        plants?.Victory(bagPrice);
        WinLoseMenu.winCount++;
        WinLoseMenu.loseCount = 0;
        var newHighScore = Velmo_Progress.AddPoints(_levelPoints);
        var coins = _coinsCoins + bagPrice * bags + levelPrice;
        if (Upgrade.doubleCoins) coins *= 2;
        gameMenu?.winLoseMenu?.Setup(_levelPoints, coins, newHighScore, true);
        Upgrade.AddCoins(coins);
    }

    private void RecordLoss()
    {
        plants?.Lose();
        if (isIntro)
        {
            if (fade)
            {
                fade!.gameObject.SetActive(true);
                fade.color = Color.clear;
            }
            return;
        }
        gameMenu?.winLoseMenu?.Setup(0, 0, false, false);
        WinLoseMenu.loseCount++;
        if (Upgrade.GetLifes() <= 0) Discount.Add(false, locationNumber);
    }

    /// <summary>The continue offer was accepted: the HUD returns, the bags come back and a later loss offers it again.</summary>
    public static void ContinueAfterGameOver()
    {
        var gl = _this;
        if (!gl) return;
        gl!.gameMenu?.Open();
        var restored = CONST.ADDITIONAL_LIFE_ALL ? Fertilizer.RestoreAllHealth() : Fertilizer.RestoreHealth();
        AddPoints(restored * CONST.FIRST_AID_POINTS, "ADDITIONAL LIFE");
        gl._showAdditionalLife = false;
        if (Enemies.gourmetEnd) Enemies.StartWave();
        Enemies.CheckBossWin();
    }

    /// <summary>A loss without the continue offer (the carrot limit).</summary>
    public static void ForceLose()
    {
        var gl = _this;
        if (!gl) return;
        gl!._showAdditionalLife = true;
        GameOver(false);
    }

    // --- points and coins --------------------------------------------------------------------

    /// <summary>Changes the level score, never below 0; the reason names the cause in upper case.</summary>
    public static void AddPoints(int value, string reason) => AddPoints(value, reason, null, null);

    /// <summary>The same, the reason in parts: <paramref name="reason"/><paramref name="more"/>, then <paramref name="count"/> if given.</summary>
    public static void AddPoints(int value, string reason, string? more, int? count = null)
    {
        var gl = _this;
        if (!gl || value == 0) return;
        gl!._levelPoints = Math.Max(0, gl._levelPoints + value);
        // The score line is written in its parts, so a score change makes no string.
        if (count.HasValue) Log.Info(reason + more, null, count.Value, value);
        else Log.Info(reason, more, value);
    }

    /// <summary>Collects box points; reaching the target of a box-points level wins it.</summary>
    public static void AddBoxPoints(float value)
    {
        var gl = _this;
        if (!gl) return;
        gl!._boxPoints = Math.Max(0f, gl._boxPoints + value);
        // Only a box-points level (a target above 0) can be won this way.
        var target = boxPoints;
        if (target > 0f && gl._boxPoints >= target)
        {
            GameOver(true);
            SetProgress(1f);
        }
    }

    // --- the plants' power-ups ---------------------------------------------------------------

    public static void TakeGadget(int index)
    {
        if (_this) _this!.plants?.TakeGadget(index);
    }

    public static void Quake()
    {
        if (_this) _this!.plants?.Quake();
    }

    public static void Annihilation()
    {
        if (_this) _this!.plants?.Annihilation();
    }

    public static void Earthquake()
    {
        if (_this) _this!.plants?.Earthquake();
    }

    public static bool CanAnnihilation() => _this && _this!.plants != null && _this.plants.CanAnnihilation();

    public static void AfterUpgrade()
    {
        if (_this) _this!.plants?.AfterUpgrade();
    }

    public static void TakeBonus(BONUS_TYPE type)
    {
        var gl = _this;
        if (!gl) return;
        switch (type)
        {
            case BONUS_TYPE.RELOAD:
                Bonuses.Reload();
                break;
            case BONUS_TYPE.HEALTH:
                Fertilizer.RestoreHealth();
                break;
            case BONUS_TYPE.FROZE:
                BaseEnemy.FreezeAll();
                break;
            case BONUS_TYPE.SLOW:
                BaseEnemy.SlowdownAll();
                break;
            case BONUS_TYPE.COIN_SILVER:
                gl!._coinsCoins += CONST.COINS_SILVER;
                break;
            case BONUS_TYPE.COIN_GOLD:
                gl!._coinsCoins += CONST.COINS_GOLD;
                break;
            case BONUS_TYPE.POISON:
                BaseEnemy.PoisonAll();
                break;
            case BONUS_TYPE.EARTHQUAKE:
                Bonuses.canShake = true;
                SetEnableEarthQuake(true);
                break;
        }
    }

    // What a death reads of its kind: the name for the log, the name of its points line and its
    // reward. Kept here, once per kind for the process: the runtime's own names of a type are
    // kept only while nothing collects them, so a kind read again after a collection made them anew.
    private sealed class KindRecord(string name, bool rewarded, int points)
    {
        public readonly string name = name;
        public readonly string upperName = name.ToUpperInvariant();
        public readonly bool rewarded = rewarded;
        public readonly int points = points;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, KindRecord> Kinds = new();

    private static KindRecord KindOf(Type type) => Kinds.GetOrAdd(type, static t =>
    {
        var rewarded = DeathPoints.TryGetValue(t, out var points)
            || t.Namespace == typeof(BaseEnemy).Namespace && DeathPointsByName.TryGetValue(t.Name, out points);
        return new KindRecord(t.Name, rewarded, points);
    });

    private static bool _enemyKindsKnown;

    // Every walker kind's record is made with the first level's load, not at its first death in play.
    private static void KnowEnemyKinds()
    {
        if (_enemyKindsKnown) return;
        _enemyKindsKnown = true;
        foreach (var t in typeof(BaseEnemy).Assembly.GetTypes())
            if (t.IsSubclassOf(typeof(BaseEnemy))) KindOf(t);
    }

    /// <summary>An enemy died or retreated: its class's reward, then the kill count.</summary>
    public static void DeathEnemy(Type enemyType)
    {
        var gl = _this;
        if (!gl) return;
        var kind = KindOf(enemyType);
        if (kind.rewarded) AddPoints(kind.points, "DEATH ", kind.upperName);
        gl!._killEnemyCount++;
        Log.Info("DeathEnemy ", kind.name);
    }

    public static void DeKillEnemy(int value)
    {
        if (_this) _this!._killEnemyCount -= value;
    }

    // --- HUD forwarding ----------------------------------------------------------------------

    public static void SetProgress(float value)
    {
        if (_this) _this!.gameMenu?.SetProgress(value);
    }

    public static void InitWaves(float[] marks)
    {
        if (_this) _this!.gameMenu?.InitWaves(marks);
    }

    public static void SetCarrotKillCount(bool kill)
    {
        if (_this) _this!.gameMenu?.SetCarrotKillCount(kill);
    }

    public static void SetEnableEarthQuake(bool show)
    {
        if (_this) _this!.gameMenu?.earthQuakeButton?.SetActive(show);
    }

    /// <summary>Shows a tutorial hint; only while the HUD is shown.</summary>
    public static void SetHint(int index)
    {
        var menu = _this ? _this!.gameMenu : null;
        if (menu && menu!.gameObject.activeSelf) menu.SetHint(index);
    }

    // --- first-sight and tutorial hints ------------------------------------------------------

    /// <summary>A battlefield object of this exact class came into play; may show its hint.</summary>
    public static bool ViewEnemy(Type type)
    {
        var gl = _this;
        if (!gl || gl!.wasShowFirstEnemy) return false;
        var level = levelLocationNumber;
        if (level == CONST.UNTOUCHABLE_LEVEL_NUMBER || level == CONST.FIRS_AID_LEVEL_NUMBER
            || level == CONST.ANNIHILATION_LEVEL_NUMBER) return false;
        gl.wasShowFirstEnemyNumber++;

        if (level == CONST.TUTORIAL_PUMPKIN_LEVEL_NUMBER)
        {
            if (gl.wasShowFirstEnemyNumber == 1) SetHint(11);
            return false;
        }
        var hint = FirstSightHint(level, type);
        if (hint < 0) return false;
        gl.wasShowFirstEnemy = true;
        SetHint(hint);
        return false;
    }

    private static int FirstSightHint(int level, Type type)
    {
        if (level == CONST.TUTORIAL_SUNFLOWER_LEVEL_NUMBER) return 0;
        if (level == CONST.TUTORIAL_RELEASE_LEVEL_NUMBER) return 13;
        if (level == CONST.TUTORIAL_TOMATO_LEVEL_NUMBER) return 1;
        if (level == CONST.TUTORIAL_CARROT_LEVEL_NUMBER) return Is(type, "Carrot") ? 12 : -1;
        if (level == CONST.TUTORIAL_BOMBER_LEVEL_NUMBER) return 2;
        if (level == CONST.TUTORIAL_PARACHUTE_LEVEL_NUMBER) return Is(type, "Parachute") ? 4 : -1;
        if (level == CONST.TUTORIAL_RED_BARON_LEVEL_NUMBER) return Is(type, "RedBaron") ? 3 : -1;
        if (level == CONST.TUTORIAL_PYROTECHNIST_LEVEL_NUMBER) return Is(type, "Pyrotechnist") ? 8 : -1;
        if (level == CONST.TUTORIAL_SHAKE_LEVEL_NUMBER) return Is(type, "Bonus") ? 10 : -1;
        if (level == CONST.TUTORIAL_FROG_LEVEL_NUMBER) return Is(type, "Frog") ? 7 : -1;
        if (level == CONST.TUTORIAL_BIRD_DAMAGE_LEVEL_NUMBER) return Is(type, "SturdyFellow") ? 6 : -1;
        if (level == CONST.TUTORIAL_GOURMET_LEVEL_NUMBER) return Is(type, "AeroEnemy") ? 9 : -1;
        if (level == -31) return 14;
        return -1;
    }

    // The game's own top-level classes by name, for the hint classes that other parts of the game
    // bring: only that exact class matches, not a subclass nor a namesake from elsewhere.
    private static readonly Lazy<Dictionary<string, Type>> GameClasses = new(() =>
        typeof(GameLogic).Assembly.GetTypes().Where(t => !t.IsNested).GroupBy(t => t.Name)
            .Where(g => g.Count() == 1).ToDictionary(g => g.Key, g => g.Single()));

    private static bool Is(Type type, string className) =>
        GameClasses.Value.TryGetValue(className, out var exact) && type == exact;

    /// <summary>A unit came from the spawn lists: counts towards the power-up hints.</summary>
    public static void ViewEnemyMagic()
    {
        var gl = _this;
        if (!gl || gl!.wasShowFirstEnemy) return;
        gl.wasShowFirstEnemyNumber++;
        var level = levelLocationNumber;
        var hint = -1;
        if (level == CONST.UNTOUCHABLE_LEVEL_NUMBER && gl.wasShowFirstEnemyNumber >= CONST.UNTOUCHABLE_ENEMY_NUMBER) hint = 1;
        else if (level == CONST.FIRS_AID_LEVEL_NUMBER) hint = 2;
        else if (level == CONST.ANNIHILATION_LEVEL_NUMBER && gl.wasShowFirstEnemyNumber >= CONST.ANNIHILATION_ENEMY_NUMBER) hint = 0;
        if (hint < 0) return;
        if (Velmo_Progress.GetLevelPoints() <= 0) gl.gameMenu?.SetPowerupHint(hint);
        gl.wasShowFirstEnemy = true;
    }

    /// <summary>A kamikaze's fuse reports; true when the kamikaze hint was shown.</summary>
    public static bool KamikazeHint(bool destroy)
    {
        var gl = _this;
        if (!gl || gl!.wasShowFirstEnemy) return false;
        var level = levelLocationNumber;
        if (level != CONST.TUTORIAL_KAMIKAZE_1_LEVEL_NUMBER && level != CONST.TUTORIAL_KAMIKAZE_2_LEVEL_NUMBER) return false;
        if (level == CONST.TUTORIAL_KAMIKAZE_2_LEVEL_NUMBER) gl.wasShowFirstEnemy = true;
        if (destroy)
        {
            gl.wasShowFirstEnemy = true;
            return false;
        }
        SetHint(5);
        return true;
    }

    /// <summary>A tomato (true) or corn (false) plant fired.</summary>
    public static void ShotTomato(bool tomato)
    {
        var gl = _this;
        if (!gl) return;
        gl!._tomatoSecondHint = -1;
        if (tomato) gl._tomatoShot = true;
        else gl._cornShot = true;
    }

    /// <summary>Any plant fired: on the intro the second sunflower hint comes once.</summary>
    public static void IntroTutorial()
    {
        var gl = _this;
        if (!gl || !isIntro || gl!._tomatoSecondHint <= 0) return;
        SetHint(15);
        gl._tomatoSecondHint = -1;
    }
}
