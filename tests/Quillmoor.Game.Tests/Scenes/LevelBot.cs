using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>What a played level came to.</summary>
public readonly record struct BotResult(bool ended, bool won, int points, int stars, float seconds);

/// <summary>
/// A player of its own for the shipped levels, in the real scenes, by pointer input only: it picks
/// a plant by tapping it and aims by dragging to its target and letting go, taps bonuses and lit
/// fuses as they come, uses the power-ups the HUD holds when the field calls for them, and never
/// shoots a carrot. With <c>idle</c> it only answers what the game asks.
/// </summary>
/// <remarks>
/// Before a shot it follows the throw through the field as the game will fly it, with every unit
/// moved on at the pace it was seen to walk: a shot whose first hit, splash or fire would touch a
/// carrot, a carrot bomb or a box of another plant is not fired, and the next target is tried.
/// </remarks>
public sealed class LevelBot : IDisposable
{
    // A box scores only with its own plant's shot: the box kinds in the order of their ids.
    private static readonly string[] BoxPlant = { nameof(Pepper), nameof(Cucumber), nameof(Tomato), nameof(SunflowerAG), nameof(Peas), nameof(Corn) };

    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-bot-").FullName;
    private readonly EngineLoop loop;
    private readonly float step;

    // Where each unit was last seen and the pace it keeps, to lead the shots.
    private Dictionary<BaseEnemy, (Vector2 at, Vector2 pace, double time)> seen = new();

    private readonly Dictionary<BaseEnemy, float> lastHealth = new();

    /// <summary>For the trace: plans that found no shot while units stood, and shots fired.</summary>
    public int held, fired;

    /// <summary>Where the bot tells what happens (bag losses and their nearest threats); null for silence.</summary>
    public Action<string>? trace;

    public LevelBot(float timeStep, int seed = 5)
    {
        step = timeStep;
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = seed, DataDirectory = dataDir, RethrowExceptions = true, FixedDeltaTime = timeStep });
        ClearStatics();
    }

    public void Dispose()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
        loop.Step();
        ClearStatics();
        loop.Dispose();
        Directory.Delete(dataDir, true);
    }

    // What earlier games in this process left behind: the player's state belongs to another save,
    // and the registries to other scenes. The bot plays every level on a fresh save.
    private static void ClearStatics()
    {
        BaseMenu.CloseOpened();
        Upgrade.Unload();
        Velmo_Progress.Unload();
        Discount.Unload();
        SdkAb.Reset();
        SdkSettings.Reset();
        Node.Clear();
        PlateEnemy.all.Clear();
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        BaseEnemy.all.Clear();
        JumpEnemy.all.Clear();
    }

    private static Vector2 ToScreen(Vector2 world) => world / BaseMenu.pixelSize + new Vector2(Screen.width, Screen.height) * 0.5f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float R => CONST.CELL_RADIUS;

    private void Tap(Vector2 world)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(world)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(world)));
        loop.Step();
    }

    private void Aim(Vector2 from, Vector2 to)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(from)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerMove(ToScreen(to)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(to)));
        loop.Step();
    }

    private static bool Logged(string text) => Log.Lines.Any(l => l.text == text);

    /// <summary>Plays level <paramref name="level"/> of <paramref name="location"/> (-1 the intro) to its result.</summary>
    public BotResult Play(int location, int level, bool idle, float limitSeconds = 420f)
    {
        if (location < 0) GameLogic.SetLevelLocationNumber(-1, -1);
        else GameLogic.SetLevelLocationNumber(level, location);
        GameScenes.RegisterAll();
        loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 60 * 10 && GameLogic.phase != GAME_PHASE.PLAY; i++) loop.Advance(0.1f);
        var start = Time.time;
        var logic = EngineObject.FindObjectOfType<GameLogic>()!;
        var control = logic.plants!;
        var bags = Fertilizer.GetCount();

        while (!GameLogic.isEnd && !Logged("GameOver False") && Time.time - start < limitSeconds)
        {
            // Even a player who does nothing closes what the game asks, or the level would never go on.
            if (GameLogic.isPause) Answer(logic.gameMenu);
            if (idle || GameLogic.isPause)
            {
                loop.Advance(idle ? 0.5f : 0.1f);
                continue;
            }
            if (trace != null && Fertilizer.GetCount() < bags)
            {
                var near = BaseEnemy.all.Where(e => e && e.health > 0f).OrderBy(e => e.transform.position.X).Take(4)
                    .Select(e => $"{e.GetType().Name}@{e.transform.position.X:F1},{e.transform.position.Y:F1} hp{e.health:F1}");
                trace($"t{Time.time - start:F0} bags {Fertilizer.GetCount()}: {string.Join(" ", near)}");
            }
            bags = Fertilizer.GetCount();
            Watch();
            TapWhatShines();
            UsePowerups(logic.gameMenu);
            var shot = false;
            foreach (var plant in control.plants)
            {
                if (plant == null || plant.phase != PLANT_PHASE.IDLE || GameLogic.isPause || GameLogic.isEnd) continue;
                if (Plan(plant) is not { } target)
                {
                    if (trace != null && BaseEnemy.all.Any(e => e && e.countsAsUnit && e.health > 0f && !Friendly(e))) held++;
                    continue;
                }
                fired++;
                var at = plant.transform.position;
                Tap(new Vector2(at.X, at.Y + 0.3f));
                Aim(target, target);
                shot = true;
            }
            if (!shot) loop.Advance(0.1f);
        }

        var won = GameLogic.isEnd && !GameLogic.isLose && !Logged("GameOver False");
        var points = GameLogic.levelPoints;
        var row = (Math.Max(location, 0), Math.Max(level, 0));
        var stars = won ? Enumerable.Range(1, 3).Count(s => points >= CONST.STAR_PRICE[row.Item1, row.Item2, s - 1]) : 0;
        return new BotResult(GameLogic.isEnd || Logged("GameOver False"), won, points, stars, (float)(Time.time - start));
    }

    /// <summary>A tap in the middle of a control, by its place on the screen.</summary>
    private void TapControl(GameObject control)
    {
        var rt = control.GetComponent<RectTransform>();
        if (rt == null) return;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        loop.Input.QueueTap(Time.unscaledTime, new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        loop.Advance(0.2f);
    }

    /// <summary>A paused level asks something: a hint is closed, a pointed-at power-up is used, an offer is declined.</summary>
    private void Answer(GameMenu? hud)
    {
        if (hud == null) return;
        if (hud.powerupHint >= 0 && hud.powerupButton[hud.powerupHint] is { } power)
        {
            TapControl(power.gameObject);
            return;
        }
        if (BaseMenu.activePopupMenu is { } popup)
        {
            var button = popup.GetComponentsInChildren<Button>().FirstOrDefault(b => b.isActiveAndEnabled);
            if (button != null)
            {
                TapControl(button.gameObject);
                return;
            }
        }
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.2f);
    }

    /// <summary>Bonuses on the field and lit fuses, tapped as a player would.</summary>
    private void TapWhatShines()
    {
        // Poison and the air strike hurt the carrots too: not while the level has any.
        var spare = CarrotLevel || BaseEnemy.all.Any(e => e && Friendly(e));
        foreach (var bonus in Bonus.all.ToArray())
            if (bonus && bonus.isActiveAndEnabled && !bonus.isFalling && !(spare && bonus.type is BONUS_TYPE.POISON or BONUS_TYPE.AEROBOMB))
                Tap(Flat(bonus.transform.position));
        foreach (var wick in InputElementBase.all.OfType<KamikazeWick>().ToArray())
            if (wick && wick.isLit && wick.CanProcess()) Tap(Flat(wick.center ? wick.center!.position : wick.transform.position));
        TapHelpers(spare);
    }

    /// <summary>
    /// What else a tap does for the player: a lit rocket fuse blows its pyrotechnist up, a hovering
    /// bird is knocked down, the frog eats, a friendly plane drops its bomb over a unit, an air drop
    /// opens (a bomb one over a crowd), the earthquake shakes the field; none of it near a carrot.
    /// </summary>
    private void TapHelpers(bool spare)
    {
        var friends = BaseEnemy.all.Where(e => e && Friendly(e)).ToArray();
        var foes = BaseEnemy.all.Where(e => e && e.countsAsUnit && e.health > 0f && !Friendly(e) && e is not AeroEnemy).ToArray();
        bool Clear(Vector2 at, float radius) =>
            !friends.Any(f => CircleMeetsBox(at, radius + SpareMargin, f.GetCollider()._start - new Vector2(0.5f), f.GetCollider()._end + new Vector2(0.5f)));
        foreach (var wick in InputElementBase.all.OfType<PyrotechnistWick>().ToArray())
        {
            if (!wick || !wick.CanProcess() || wick.pyrotechnist is not { } owner || !owner || owner.wickTime >= 0f || owner.isBurning) continue;
            var at = Flat(wick.transform.position);
            if (Clear(at, 2f * R)) Tap(at);
        }
        foreach (var bird in foes.OfType<BirdEnemy>())
        {
            if (bird.phase != BIRD_ENEMY_PHASE.SPECIAL_LOOP || bird.GetComponentInChildren<SturdlyFellowClick>() == null) continue;
            var at = bird.GetCollider()._center;
            if (!friends.Any(f => f.GetCollider()._center.Y < at.Y && MathF.Abs(f.GetCollider()._center.X - at.X) < 1.5f * R + SpareMargin)) Tap(at);
        }
        if (foes.Length > 0)
            foreach (var frog in InputElementBase.all.OfType<Frog>().ToArray())
                if (frog && frog.phase is >= FROG_PHASE.IDLE_1 and <= FROG_PHASE.IDLE_3)
                    Tap(Flat(frog.transform.position) + new Vector2(0f, 0.5f * CONST.CELL_SIZE.Y));
        foreach (var plane in InputElementBase.all.OfType<GoodPilotClick>().ToArray())
        {
            if (!plane || !plane.CanProcess() || plane.owner is not { } owner || !owner) continue;
            var drop = Flat(owner.transform.position) - new Vector2(owner.side * 0.5f * CONST.CELL_SIZE.X, 0f);
            var under = foes.Where(e => e.GetCollider()._center.Y < drop.Y && MathF.Abs(e.GetCollider()._center.X - drop.X) < 0.4f * R)
                .OrderByDescending(e => e.GetCollider()._center.Y).FirstOrDefault();
            if (under != null && Clear(under.GetCollider()._center, CONST.PILOT_AMMO_DAMAGE_RADIUS * R)) Tap(owner.GetCollider()._center);
        }
        foreach (var drop in AeroBase.all.ToArray())
        {
            if (!drop || !drop.CanProcess()) continue;
            var at = Flat(drop.transform.position);
            var reach = Aerobomb.RADIUS * R;
            if (drop is Aerobomb && (foes.Count(e => CircleMeetsBox(at, reach, e.GetCollider()._start, e.GetCollider()._end)) < 2 || !Clear(at, reach))) continue;
            Tap(at);
        }
        if (!spare && Bonuses.canShake && foes.Length >= 3 && GameLogic.phase == GAME_PHASE.PLAY
            && EngineObject.FindObjectOfType<GameLogic>()?.gameMenu?.earthQuakeButton is { activeInHierarchy: true } quake)
            TapControl(quake);
    }

    /// <summary>
    /// The power-ups the HUD holds (charges it gave or the player owns; nothing is bought): first aid
    /// for a low bag, the slowdown or the air strike when the field crowds towards the bags.
    /// </summary>
    private void UsePowerups(GameMenu? hud)
    {
        if (hud == null) return;
        foreach (var button in hud.powerupButton)
        {
            if (button == null || !button.interactable || button.shownCount <= 0 || GameLogic.isPause || GameLogic.isEnd) continue;
            var near = BaseEnemy.all.Count(e => e && e.countsAsUnit && e.health > 0f && !Friendly(e) && e is not DefaultBoss
                && e.GetCollider()._center.X < PathClass.XToCellCenterX(6f));
            var wanted = button.id switch
            {
                PowerupButton.FIRS_AID => Fertilizer.all.Take(2).Any(b => b.GetHealth() <= 1) && Fertilizer.CanRestore(),
                PowerupButton.UNTOUCHABLE => near >= 4,
                // The strike's bombs would set off a carrot bomb.
                PowerupButton.ANNIHILATION => near >= 5 && !BaseEnemy.all.Any(e => e is CarrotBombNew),
                _ => false,
            };
            if (wanted) TapControl(button.gameObject);
        }
    }

    /// <summary>A level whose carrots walk in during the fight: an escort or Dracula's bombs.</summary>
    private static bool CarrotLevel => GameLogic.carrotKillCount > 0 || GameLogic.bossType == BOSS_TYPE.DRACULA;

    /// <summary>Units of the player's side that walk the field: a shot into one costs the level.</summary>
    private static bool Friendly(BaseEnemy e) => e is Carrot or CarrotBombNew or CarrotBox;

    // --- seeing the field ----------------------------------------------------------------------

    /// <summary>Notes where every unit stands now and the pace it came there at.</summary>
    private void Watch()
    {
        var now = Time.time;
        var next = new Dictionary<BaseEnemy, (Vector2, Vector2, double)>();
        foreach (var e in BaseEnemy.all)
        {
            if (!e) continue;
            var at = e.GetCollider()._center;
            var pace = Vector2.Zero;
            if (seen.TryGetValue(e, out var was))
            {
                var dt = (float)(now - was.time);
                pace = was.pace;
                if (dt > 1e-3f)
                {
                    var v = (at - was.at) / dt;
                    // A leap across the field is no pace to lead by.
                    if (v.Length() < 12f) pace = Vector2.Lerp(was.pace, v, MathF.Min(1f, dt / 0.3f));
                }
            }
            next[e] = (at, pace, now);
            if (trace != null && Friendly(e)) TraceHarm(e, at);
        }
        seen = next;
    }

    /// <summary>For the trace: a carrot that lost health, with the shots, fires and units around it.</summary>
    private void TraceHarm(BaseEnemy e, Vector2 at)
    {
        // Poison ticks are left out: the hit that poisoned shows.
        if (lastHealth.TryGetValue(e, out var was) && e.health < was - 0.2f)
        {
            static string Where(Vector3 p) => $"{p.X:F1},{p.Y:F1}";
            var ammo = Every<BaseAmmo>().Where(a => Vector2.Distance(Flat(a.transform.position), at) < 3f).Select(a => $"{a.GetType().Name}@{Where(a.transform.position)}");
            var fires = Every<Fire>().Where(f => Vector2.Distance(Flat(f.transform.position), at) < 4f).Select(f => $"Fire@{Where(f.transform.position)}");
            var near = BaseEnemy.all.Where(o => o && o != e && Vector2.Distance(o.GetCollider()._center, at) < 2.5f).Select(o => $"{o.GetType().Name}@{Where(o.transform.position)}");
            trace!($"t{Time.time:F1} {e.GetType().Name}@{at.X:F1},{at.Y:F1} {was:F1}->{e.health:F1} near: {string.Join(" ", ammo.Concat(fires).Concat(near))}");
        }
        lastHealth[e] = e.health;
    }

    private static IEnumerable<T> Every<T>() where T : Component =>
        Enumerable.Range(0, SceneManager.sceneCount).SelectMany(i => SceneManager.GetSceneAt(i).GetRootGameObjects())
            .SelectMany(g => g.GetComponentsInChildren<T>());

    private Vector2 Pace(BaseEnemy e) => seen.TryGetValue(e, out var s) ? s.pace : Vector2.Zero;

    /// <summary>The unit's box <paramref name="ahead"/> seconds from now at its pace (at most 1.5 s of it).</summary>
    private (Vector2 min, Vector2 max) BoxAhead(BaseEnemy e, float ahead)
    {
        var box = e.GetCollider();
        var shift = Pace(e) * MathF.Min(ahead, 1.5f);
        return (box._start + shift, box._end + shift);
    }

    /// <summary>Where a unit to spare may be: anywhere between standing still and keeping its pace.</summary>
    private (Vector2 min, Vector2 max) SpareBox(BaseEnemy e, float ahead)
    {
        var box = e.GetCollider();
        var (min, max) = BoxAhead(e, ahead);
        return (Vector2.Min(min, box._start), Vector2.Max(max, box._end));
    }

    // --- the shot ------------------------------------------------------------------------------

    /// <summary>How a kind's shot flies and what it harms where it lands.</summary>
    private sealed record Throw(bool lob, float speed, float hit, float splash, bool fire, float[] spread, float ahead);

    private static Throw? ThrowOf(BasePlant plant) => plant switch
    {
        Tomato => new(true, 0f, CONST.TOMATO_AMMO_RADIUS * R, CONST.TOMATO_DAMAGE_RADIUS * R, false, new[] { 0f }, 0f),
        Pepper => new(true, 0f, CONST.PEPPER_AMMO_RADIUS * R, 0f, true, new[] { 0f }, 0f),
        Cucumber => new(false, CONST.CUCUMBER_AMMO_MAX_SPEED, CONST.CUCUMBER_AMMO_RADIUS * R, CONST.CUCUMBER_DAMAGE_RADIUS * R, false, new[] { 0f }, 0f),
        Corn => new(false, CONST.CORN_AMMO_MAX_SPEED, CONST.CORN_AMMO_RADIUS * R,
            CONST.CORN_DAMAGE_RADIUS * (Upgrade.GetValue(UPGRADE_ENTITY.CORN) > 1 ? CONST.CORN_SUPER_DAMAGE_RADIUS_COEF : 1f) * R, false, new[] { 0f }, 0.3f * CONST.CHARACTER_SIZE_MULTIPLIER),
        SunflowerAG => new(false, CONST.SUNFLOWER_AMMO_MAX_SPEED, 0f, 0f, false,
            new[] { -CONST.SUNFLOWER_DISPERSION, 0f, CONST.SUNFLOWER_DISPERSION }, 0f),
        Peas => new(false, CONST.PEAS_AMMO_MAX_SPEED * 0.9f, 0f, 0f, false, new[] { -7f, -3.5f, 0f, 3.5f, 7f }, 0f),
        _ => null,
    };

    private static Vector2 Mouth(BasePlant plant) => Flat(plant.mouth != null ? plant.mouth.position : plant.transform.position);

    /// <summary>The start velocity the game gives a shot aimed at <paramref name="aim"/>, before any spread.</summary>
    private static Vector2? Velocity(BasePlant plant, Throw how, Vector2 aim)
    {
        var m = plant.mouth != null ? plant.mouth.position : plant.transform.position;
        if (how.lob) return Lob.GetVelocity(new Vector2(aim.X - m.X, aim.Y - m.Y));
        var d = new Vector3(aim.X - m.X, aim.Y - m.Y, -m.Z);
        var len = d.Length();
        return len > 0f ? new Vector2(d.X, d.Y) / len * how.speed : null;
    }

    /// <summary>Seconds from the decision to the shot leaving the mouth: the taps, the aim clip and the throw.</summary>
    private float Delay(BasePlant plant) => 3f * step + plant.PhaseLength(PLANT_PHASE.AIM_START) + plant.PhaseLength(PLANT_PHASE.ATTACK);

    private static float Speed(Throw how, Vector2 v) => how.lob ? MathF.Max(v.X, 0.1f) : MathF.Max(v.Length(), 0.1f);

    /// <summary>
    /// The first unit the shot meets, where and when (seconds from now); null for a miss. A unit to
    /// spare counts as met already when the shot passes near it: its pace is only a guess.
    /// </summary>
    private (BaseEnemy unit, Vector2 at, float time)? FirstHit(Vector2 mouth, Vector2 v, Throw how, float delay, Seen[] field, BaseEnemy? past = null)
    {
        const float dt = 1f / 45f;
        var dir = v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.UnitX;
        var fall = how.lob ? new Vector2(CONST.GRAVITY.X, CONST.GRAVITY.Y) * 0.5f : Vector2.Zero;
        var last = mouth;
        for (var t = dt; t < 4f; t += dt)
        {
            var p = mouth + v * t + fall * (t * t);
            if (BaseAmmo.IsOffField(new Vector3(p, 0f))) return null;
            var a = last + dir * how.ahead;
            var b = p + dir * how.ahead;
            var lo = Vector2.Min(a, b);
            var hi = Vector2.Max(a, b);
            var shift = MathF.Min(delay + t, 1.5f);
            foreach (var e in field)
            {
                if (e.unit == past) continue;
                var min = e.start + e.pace * shift;
                var max = e.end + e.pace * shift;
                var pad = how.hit;
                if (e.spare)
                {
                    min = Vector2.Min(min, e.start);
                    max = Vector2.Max(max, e.end);
                    // The longer the flight, the less the guess of where a carrot walks is worth.
                    pad += SpareMargin + 0.15f * MathF.Min(delay + t, 2f);
                }
                min -= new Vector2(pad);
                max += new Vector2(pad);
                if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y) continue;
                if (SegmentMeetsBox(a, b, min, max)) return (e.unit, b, delay + t);
            }
            last = p;
        }
        return null;
    }

    /// <summary>A unit as the planner sees it: its box now, its pace, and whether the shot must spare it.</summary>
    private readonly record struct Seen(BaseEnemy unit, Vector2 start, Vector2 end, Vector2 pace, bool spare);

    private Seen[] Snap(BaseEnemy[] field, int own) =>
        field.Select(e => new Seen(e, e.GetCollider()._start, e.GetCollider()._end, Pace(e), Spared(e, own))).ToArray();

    /// <summary>How far off a unit to spare a shot or a splash must stay.</summary>
    private const float SpareMargin = 0.35f;

    private static bool SegmentMeetsBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (var axis = 0; axis < 2; axis++)
        {
            var s = axis == 0 ? a.X : a.Y;
            var ds = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(ds) < 1e-6f)
            {
                if (s < lo || s > hi) return false;
                continue;
            }
            var u0 = (lo - s) / ds;
            var u1 = (hi - s) / ds;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static bool BoxesMeet(Vector2 min1, Vector2 max1, Vector2 min2, Vector2 max2) =>
        min1.X <= max2.X && min2.X <= max1.X && min1.Y <= max2.Y && min2.Y <= max1.Y;

    private static bool CircleMeetsBox(Vector2 c, float r, Vector2 min, Vector2 max)
    {
        var q = Vector2.Clamp(c, min, max);
        return Vector2.DistanceSquared(q, c) <= r * r;
    }

    /// <summary>Whether a landing at <paramref name="at"/> would harm a unit the plant must spare.</summary>
    private bool Harms(BaseEnemy unit, Vector2 at, float time, Throw how, BaseEnemy[] spared, float extra = 0f)
    {
        var margin = SpareMargin + extra + 0.15f * MathF.Min(time, 2f);
        // Carrots walk in unseen, the escorted ones at the right edge and Dracula's bombs at the left:
        // no fire (it reaches far along a shelf) or splash there.
        if (how.fire && GameLogic.carrotKillCount > 0 && at.X + 4.5f * R > PathClass.XToCellCenterX(10.5f)) return true;
        if (how.splash > 0f && GameLogic.carrotKillCount > 0 && at.X + how.splash + margin > PathClass.XToCellCenterX(11f)) return true;
        if (how.fire && GameLogic.bossType == BOSS_TYPE.DRACULA && at.X - 4.5f * R < PathClass.XToCellCenterX(1.5f)) return true;
        foreach (var e in spared)
        {
            // A bird shot down falls onto the walker under it and bursts there.
            if (unit is BirdEnemy && e is JumpEnemy)
            {
                var (below, belowMax) = BoxAhead(e, time + 0.5f);
                if (below.Y < at.Y && MathF.Abs((below.X + belowMax.X) * 0.5f - at.X) < 1.5f * R + margin) return true;
            }
        }
        foreach (var e in spared)
        {
            // Against a unit at the bags a carrot may take a splash that leaves it standing.
            if (urgent && e is Carrot && e.health > SplashHarm(how) + 0.5f) continue;
            var (min, max) = SpareBox(e, time);
            if (how.splash > 0f && CircleMeetsBox(at, how.splash + margin, min, max)) return true;
            if (!how.fire) continue;
            // The pepper's fire spreads along the shelf for a while: the unit walks on meanwhile.
            var (later, laterMax) = BoxAhead(e, time + 0.5f);
            var reach = new Vector2(4.5f * R + margin, 0.25f * R + margin);
            if (BoxesMeet(at - reach, at + reach, Vector2.Min(min, later), Vector2.Max(max, laterMax))) return true;
        }
        return false;
    }

    /// <summary>Units this plant must not hit: the carrots of every kind, and on a box level the other plants' boxes.</summary>
    private static bool Spared(BaseEnemy e, int own) => Friendly(e) || e is AeroEnemy box && box.id != own;

    private static readonly Vector2[] LobOffsets =
        (from dx in new[] { 0.4f, 0.8f, 1.2f, 1.6f, 2.2f, 3f } from dy in new[] { 0f, -0.5f, -1f, -1.6f, 0.5f } select new Vector2(dx, dy)).ToArray();

    // Harm on its way to a unit: shots already thrown at it, with the time they land.
    private readonly Dictionary<BaseEnemy, List<(float harm, double until)>> coming = new();

    private float Coming(BaseEnemy e)
    {
        if (!coming.TryGetValue(e, out var list)) return 0f;
        list.RemoveAll(c => c.until < Time.time);
        return list.Sum(c => c.harm);
    }

    /// <summary>What a kind's wave deals the unit it hits, about.</summary>
    private static float Harm(BasePlant plant) => plant switch
    {
        Tomato => CONST.TOMATO_DAMAGE,
        Pepper => CONST.PEPPER_DAMAGE,
        Cucumber => CONST.CUCUMBER_DAMAGE + 1.5f,
        Corn => CONST.CORN_DAMAGE,
        SunflowerAG => 4f * CONST.SUNFLOWER_DAMAGE,
        Peas => 3f * CONST.PEAS_DAMAGE,
        _ => 4f,
    };

    /// <summary>Other units a landing at <paramref name="at"/> harms too.</summary>
    private int Crowd(BaseEnemy target, Vector2 at, Throw how, BaseEnemy[] others)
    {
        var n = 0;
        foreach (var e in others)
        {
            if (e == target) continue;
            var box = e.GetCollider();
            if (how.fire)
            {
                var reach = new Vector2(4.5f * R, 0.25f * R);
                if (BoxesMeet(at - reach, at + reach, box._start, box._end)) n++;
            }
            else if (how.splash > 0f && CircleMeetsBox(at, how.splash, box._start, box._end)) n++;
        }
        return n;
    }

    // Whether the target now planned for stands at the bags: a carrot may then take a splash it outlives.
    private bool urgent;

    /// <summary>Left of this a unit is at the bags, or about to be.</summary>
    private static float UrgentX => PathClass.XToCellCenterX(3.5f);

    /// <summary>The harm a kind's splash or fire deals at most, poison included.</summary>
    private static float SplashHarm(Throw how) => how.fire ? CONST.PEPPER_DAMAGE : how.splash >= CONST.CORN_DAMAGE_RADIUS * R ? CONST.CORN_DAMAGE : 3.1f;

    /// <summary>The point to aim the plant at now, or null to hold its fire.</summary>
    private Vector2? Plan(BasePlant plant)
    {
        var own = Array.IndexOf(BoxPlant, plant.GetType().Name);
        // A carrot between shelves takes no shot, but the pepper's fire burns it all the same.
        var field = BaseEnemy.all.Where(e => e && (e.CanCollide() && e.health > 0f || Spared(e, own))).ToArray();
        var spared = field.Where(e => Spared(e, own)).ToArray();
        var foes = field.Where(e => !Spared(e, own) && e.health > 0f && Worth(e)).ToArray();
        var how = ThrowOf(plant);
        // A unit whose death is on its way already waits; an area shot goes where it finds company.
        var targets = foes.OrderBy(e => (Coming(e) >= e.health ? 50f : 0f) + Urgency(e)
            - (how != null ? 0.7f * Crowd(e, e.GetCollider()._center, how, foes) : 0f)).Take(8).ToArray();
        if (plant is Pumpkin) return PlanJump(plant, targets, spared);
        if (how == null) return null;
        var seen = Snap(field, own);
        var mouth = Mouth(plant);
        var delay = Delay(plant);
        foreach (var target in targets)
        {
            urgent = false;
            var aim = target.GetCollider()._center;
            // Lead the target: where it will be when the shot gets there, found in two rounds.
            for (var round = 0; round < 2; round++)
            {
                if (Velocity(plant, how, aim) is not { } v0) break;
                var flight = MathF.Abs(aim.X - mouth.X) / Speed(how, v0);
                var (min, max) = BoxAhead(target, delay + flight);
                aim = (min + max) * 0.5f;
            }
            // A straight shot flies the same line whatever point of it is touched: one too near
            // the plant's head is moved out along the line. A lob is aimed a little past a unit it
            // cannot be aimed at, to come down through it on the way.
            for (var k = 0; k < 6 && !how.lob && !plant.AcceptsAim(aim); k++) aim = mouth + (aim - mouth) * 1.5f;
            if (how.lob && !plant.AcceptsAim(aim))
            {
                var centre = aim;
                var found = false;
                foreach (var off in LobOffsets)
                {
                    aim = centre + off;
                    if (!plant.AcceptsAim(aim) || Velocity(plant, how, aim) is not { } tried) continue;
                    if (FirstHit(mouth, tried, how, delay, seen) is { } first && first.unit == target)
                    {
                        found = true;
                        break;
                    }
                }
                if (!found) continue;
            }
            if (!plant.AcceptsAim(aim) || Velocity(plant, how, aim) is not { } v) continue;
            urgent = target.GetCollider()._center.X < UrgentX;
            // A unit that moves in ways no pace foretells (a swinging gorilla, a leaping walker) may
            // be hit anywhere near the aim: no splash or fire there while a carrot is close.
            if (Harms(target, aim, delay, how, spared, 0.3f) || Harms(target, target.GetCollider()._center, delay, how, spared, 0.3f)) continue;
            var good = true;
            var hitsTarget = false;
            // A clip's later shots of one wave leave later, at the same point.
            var waves = plant is SunflowerAG ? new[] { 0f, 2f * CONST.SUNFLOWER_PERIOD, 4f * CONST.SUNFLOWER_PERIOD } : new[] { 0f };
            foreach (var later in waves)
            {
                foreach (var angle in how.spread)
                {
                    var turned = BasePlant.Turn(v, angle);
                    var hit = FirstHit(mouth, turned, how, delay + later, seen);
                    if (hit is not { } h) continue;
                    if (Spared(h.unit, own) || Harms(h.unit, h.at, h.time, how, spared.Where(s => s != h.unit).ToArray()))
                    {
                        good = false;
                        break;
                    }
                    if (angle == 0f) hitsTarget = true;
                    // Should the unit step out of the way, the shot flies on to what lies behind it.
                    if (FirstHit(mouth, turned, how, delay + later, seen, h.unit) is { } behind
                        && (Spared(behind.unit, own) || Harms(behind.unit, behind.at, behind.time, how, spared.Where(s => s != behind.unit).ToArray())))
                    {
                        good = false;
                        break;
                    }
                }
                if (!good) break;
            }
            if (good && hitsTarget)
            {
                if (!coming.TryGetValue(target, out var list)) coming[target] = list = new();
                list.Add((Harm(plant), Time.time + delay + MathF.Abs(aim.X - mouth.X) / Speed(how, v) + 0.3f));
                return aim;
            }
        }
        return null;
    }

    private static bool OverHud(Vector2 world) => EventSystem.current is { } ui && ui.IsOverGameObject(ToScreen(world));

    /// <summary>The pumpkin jumps onto the shelf in front of the nearest walker, away from the carrots.</summary>
    private Vector2? PlanJump(BasePlant plant, IEnumerable<BaseEnemy> targets, BaseEnemy[] spared)
    {
        foreach (var target in targets.OfType<JumpEnemy>())
        {
            var (min, max) = BoxAhead(target, 1.5f);
            var aim = new Vector2((min.X + max.X) * 0.5f, min.Y + 0.3f * R);
            if (spared.Any(s => CircleMeetsBox(aim, 2.5f * R, BoxAhead(s, 1.5f).min, BoxAhead(s, 1.5f).max))) continue;
            if (aim.X - plant.transform.position.X < 0.85f * R || OverHud(aim)) continue;
            return aim;
        }
        return null;
    }

    /// <summary>Whether a shot at the unit does anything: Dracula takes harm only from the carrot bombs.</summary>
    private static bool Worth(BaseEnemy e) =>
        e is not Dracula && (e.countsAsUnit || e is DefaultBoss) && e is not CarrotBomber;

    /// <summary>Smaller is sooner: the threat nearest the bags first, what strikes from the air before it strikes.</summary>
    private float Urgency(BaseEnemy e)
    {
        var x = e.GetCollider()._center.X;
        return e switch
        {
            AeroEnemy => -20f + 0.1f * e.GetCollider()._center.Y,
            PyrotechnistRocket => x - 5f,
            GorillaEnemy => x - 4f,
            BirdEnemy => x - 2f,
            // A hit while the king aims spoils his throw at a bag.
            KingBoss { phase: KING_PHASE.AIM_START or KING_PHASE.AIM_LOOP } => -30f,
            DefaultBoss => 2.5f,
            PlaneEnemy or PilotBase => x - 1f,
            _ => x,
        };
    }
}
