using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Battle;

/// <summary>
/// Builds the running level's kept walkers ahead, a few a frame from its <see cref="FirstFrame"/>th
/// frame on, asleep in no scene (see <see cref="SpareObjects.BuildAhead"/>): a kind that comes on
/// more at once than ever before in the play then wakes one of these where it would have been built
/// mid-play. Nothing the play sees changes: a sleeping walker has run no Awake, drawn no random
/// number and joined no list, and it wakes exactly as a new one would. After the walkers, the same
/// for what the field shows beside them whose number at once has a bound: the troopers' canopies,
/// the plates' bursts and the plants' reload bubbles; and, as a warm start with no bound, a few
/// explosions and comic words.
/// </summary>
public sealed class SparesAhead : Behaviour
{
    /// <summary>
    /// Two thirds of a second into the level at 60 frames a second: its set-up is over, and the
    /// later screens' heaviest steps (from their own 30th frame) are done.
    /// </summary>
    public const int FirstFrame = 40;

    /// <summary>Objects built a frame (walkers, then the field's): three walkers take about 0.02 to 0.07 ms, so a level's lot is ready in half a second or less.</summary>
    public const int PerFrame = 6;

    private Enemies? runner;
    private int frames;
    private readonly List<(WalkerSpares spares, int want)> plan = new();
    private int next;
    private bool planned;
    private int waited;
    // What the field shows beside the walkers, built after them.
    private readonly List<(Func<int> made, Action build, int want)> fieldPlan = new();
    private int nextField;
    private bool fieldPlanned;
    private Template? canopy;

    /// <summary>What the last frame's building cost (stopwatch ticks, objects built) and the level's frame it ended on (0 while it runs), for the benches.</summary>
    public long lastTicks;
    public int lastBuilt;
    public int endedAt;
    public int frame => frames;

    protected override void Awake()
    {
        runner = GetComponent<Enemies>();
        // Nothing to build before a level is set up.
        enabled = false;
    }

    /// <summary>
    /// Frames in a level the building may wait, at most, for a compacting collection that is due
    /// (<see cref="HeapCompaction"/>): one comes 30 quiet frames after a burst of new art.
    /// </summary>
    public const int LongestWait = 60;

    protected override void Update()
    {
        if (++frames < FirstFrame) return;
        // That collection would move every tree built so far while they are new, in one frame.
        if (HeapCompaction.due && waited < LongestWait)
        {
            waited++;
            (lastTicks, lastBuilt) = (0, 0);
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Build();
        lastTicks = System.Diagnostics.Stopwatch.GetTimestamp() - started;
        if (!enabled) endedAt = frames;
    }

    private void Build()
    {
        if (!planned) Plan();
        var built = 0;
        while (built < PerFrame && next < plan.Count)
        {
            var (spares, want) = plan[next];
            if (spares.made >= want)
            {
                next++;
                continue;
            }
            spares.BuildAhead(transform);
            // A plane says what canopy its troopers open.
            canopy ??= spares.nextAhead?.GetComponent<PilotBase>()?.parachute;
            built++;
        }
        lastBuilt = built;
        if (next < plan.Count) return;
        if (!fieldPlanned) PlanField();
        while (built < PerFrame && nextField < fieldPlan.Count)
        {
            var (made, build, want) = fieldPlan[nextField];
            if (made() >= want)
            {
                nextField++;
                continue;
            }
            build();
            built++;
        }
        lastBuilt = built;
        if (nextField >= fieldPlan.Count) enabled = false;
    }

    /// <summary>Counts the frames from a level's set-up (again, for a level set up anew in the same scene).</summary>
    public void Restart()
    {
        frames = 0;
        planned = false;
        waited = 0;
        next = 0;
        plan.Clear();
        nextField = 0;
        fieldPlan.Clear();
        fieldPlanned = false;
        canopy = null;
        lastTicks = 0;
        lastBuilt = 0;
        endedAt = 0;
        enabled = true;
    }

    private void Plan()
    {
        planned = true;
        plan.Clear();
        next = 0;
        if (!runner) return;
        var bound = AliveAtOnce(GameLogic.enemyAppearances, GameLogic.enemyLoopAppearances, GameLogic.descentParameter, Enemies.MAX_LIVING);
        HoveringBirds(bound);
        for (var type = 0; type < bound.Length; type++)
        {
            if (bound[type] <= 0) continue;
            var spares = runner!.KeptWalkers((ENEMY_TYPE)type);
            if (spares == null) continue;
            // Kinds that share a template share its spares: their bounds add up.
            var at = plan.FindIndex(p => p.spares == spares);
            if (at < 0) plan.Add((spares, bound[type]));
            else plan[at] = (spares, plan[at].want + bound[type]);
        }
        for (var i = 0; i < plan.Count; i++) plan[i] = (plan[i].spares, Math.Min(plan[i].want, Enemies.MAX_LIVING));
    }

    // The hovering bird outlives many units after it, so the entries in a row undercount it: it is
    // counted by the list's times and its longest life instead. Where frogs come, one may be held
    // longer (and is destroyed, not kept): those levels keep the count in a row.
    private void HoveringBirds(int[] bound)
    {
        const int kind = (int)ENEMY_TYPE.STURDY_FELLOW;
        if (bound[kind] <= 0 || GameLogic.frogParameter is { frogCount: > 0, frogMaxTime: > 0f }) return;
        var spares = runner!.KeptWalkers(ENEMY_TYPE.STURDY_FELLOW);
        if (spares == null) return;
        // One asleep tells the kind's clips; building it draws nothing, as any other ahead.
        if (spares.made == 0) spares.BuildAhead();
        if (spares.nextAhead?.GetComponent<SturdyFellow>() is not { } bird) return;
        // Only a boss level runs the loop list.
        var loop = GameLogic.bossType != BOSS_TYPE.NONE ? GameLogic.enemyLoopAppearances : null;
        var most = KindAtOnce(GameLogic.enemyAppearances, loop, ENEMY_TYPE.STURDY_FELLOW, bird.LongestLife, Time.maximumDeltaTime, Enemies.MAX_LIVING);
        bound[kind] = Math.Max(bound[kind], most);
    }

    /// <summary>
    /// The most of <paramref name="kind"/> on the field at once by the spawn list's times: one comes
    /// on no sooner after an earlier one than the delays between their entries add up to, less one
    /// frame's catching up (<paramref name="frame"/>); a full field only holds the clock, but an entry
    /// that waits for the field to clear or for the boss's health may let the next one come at once,
    /// so its delay counts as none. One that came on at an entry's pace stays no longer than
    /// <paramref name="life"/> of that pace. The loop list follows the list, taken round and round.
    /// No more than <paramref name="cap"/>.
    /// </summary>
    public static int KindAtOnce(EnemyAppearance[]? list, EnemyAppearance[]? loop, ENEMY_TYPE kind, Func<float, float> life, float frame, int cap)
    {
        // When each one on the field at the moment goes, at the latest.
        var ends = new List<float>();
        var most = 0;
        var time = 0f;
        var longest = 0f;
        bool Entry(EnemyAppearance entry)
        {
            if (entry.enemyType == kind)
            {
                var stays = life(entry.speedScale);
                longest = MathF.Max(longest, stays);
                ends.RemoveAll(end => end < time);
                ends.Add(time + stays + frame);
                most = Math.Max(most, ends.Count);
            }
            time += entry.waitForDeath || entry.bossHealth > 0f || !float.IsFinite(entry.deltaTime) || !(entry.deltaTime > 0f) ? 0f : entry.deltaTime;
            return most >= cap;
        }
        foreach (var entry in list ?? Array.Empty<EnemyAppearance>())
            if (Entry(entry)) return cap;
        if (loop is { Length: > 0 } && Array.Exists(loop, e => e.enemyType == kind))
        {
            // Rounds until every one of an earlier round has gone: the rounds after repeat it.
            // A round of no time still has one a round more, up to the cap.
            var start = time;
            for (var round = 0; round < 2 || time - start <= longest + 2f * frame + RoundTime(loop); round++)
                foreach (var entry in loop)
                    if (Entry(entry)) return cap;
        }
        return Math.Min(most, cap);
    }

    private static float RoundTime(EnemyAppearance[] loop)
    {
        var sum = 0f;
        foreach (var e in loop) sum += float.IsFinite(e.deltaTime) && e.deltaTime > 0f ? e.deltaTime : 0f;
        return sum;
    }

    private void PlanField()
    {
        fieldPlanned = true;
        nextField = 0;
        fieldPlan.Clear();
        var field = Enemies.fieldSpares;
        if (!runner || field == null) return;
        var troopers = TroopersAtOnce(GameLogic.enemyAppearances, GameLogic.enemyLoopAppearances, GameLogic.descentParameter, Enemies.MAX_LIVING);
        // A canopy hangs over one trooper on his way down and goes when he lands or dies, so no
        // more are shown at once than troopers are on the field.
        if (canopy != null && troopers > 0) Add(field.Canopies(canopy), troopers);
        // A plate's bursts live a second (their template's lifetime). Each carrier's plate lands
        // once (the dust) and breaks once, and a senior's shield breaks once more, so no more of
        // them are shown at once than plates are on the field: the carriers the list can have alive.
        var bound = AliveAtOnce(GameLogic.enemyAppearances, GameLogic.enemyLoopAppearances, GameLogic.descentParameter, Enemies.MAX_LIVING);
        var diggers = bound[(int)ENEMY_TYPE.GRAVEDIGGER];
        var seniors = bound[(int)ENEMY_TYPE.SENIOR_GRAVEDIGGER];
        PlanEffect(field, Prefabs.EFFECT_PLATE_DUST, diggers + seniors);
        PlanEffect(field, Prefabs.EFFECT_PLATE_BREAK, diggers + 2 * seniors);
        PlanBombers(field);
        PlanBagBursts(field);
        PlanWarmStarts(field);
        // A plant raises its reload bubble once a reload and hides it as the reload ends, and it
        // pops out in 0.3 s, well within the plant's next clip of shots and reload: at most the
        // one shown and the one popping out, each plant's own.
        PlanBurnMaterials();
        var plants = EngineObject.FindObjectOfType<PlantControl>()?.plants;
        if (plants == null) return;
        PlanPlantSounds(plants);
        foreach (var plant in plants)
            if (plant != null) fieldPlan.Add((() => plant ? plant.bublesMade : int.MaxValue, plant.BuildBubleAhead, BublesAtOnce));
        PlanTomatoes(plants);
    }

    // A tomato plant keeps the tomatoes that are done and throws them again, so it builds only when
    // more are up at once than ever before: as many as can be up are built ahead.
    private void PlanTomatoes(IReadOnlyList<BasePlant?> plants)
    {
        for (var i = 0; i < plants.Count; i++)
            if (plants[i] is Tomato tomato && tomato.ShotsAtOnce() is > 0 and var want)
                fieldPlan.Add((() => tomato ? tomato.shotsMade : int.MaxValue, tomato.BuildShotAhead, want));
    }

    // No more walkers burn at once than are alive at once: the kept kinds' bounds, each built
    // ahead above, and never more than the field holds. Cheap, so all are made in one step.
    private void PlanBurnMaterials()
    {
        var alive = 0;
        foreach (var (_, want) in plan) alive += want;
        var atOnce = Math.Min(alive, Enemies.MAX_LIVING);
        fieldPlan.Add((() => JumpEnemy.burnMaterialsMade >= atOnce ? 1 : 0, () => JumpEnemy.BurnMaterialsAhead(atOnce), 1));
    }

    // A plant makes one sound child at its first sound and keeps it.
    private void PlanPlantSounds(IReadOnlyList<BasePlant?> plants)
    {
        foreach (var plant in plants)
            if (plant != null) fieldPlan.Add((() => plant && !plant.soundReady ? 0 : 1, plant.BuildSoundAhead, 1));
    }

    // A bomber slot launches one at least its shortest time after the last (none while paused, when
    // they also hold still), and one stays no longer than its longest life; one that has left is
    // kept only at the end of its frame, so a launch in that frame still needs another.
    private void PlanBombers(FieldSpares field)
    {
        var times = GameLogic.goodPilotParameter;
        var templates = Prefabs.goodPilotBase;
        if (times == null || templates == null) return;
        for (var slot = 0; slot < templates.Length; slot++)
        {
            var (least, most) = slot == 0 ? (times.pilotMinTime, times.pilotMaxTime) : (times.baronMinTime, times.baronMaxTime);
            // The time drawn lies between the two, whichever is the smaller.
            var shortest = MathF.Min(least, most);
            if (templates[slot] is not { } template || !(most > 0f) || !(shortest > 0f)) continue;
            var spares = field.Bombers(slot, template);
            // One asleep tells the kind's speed; building it draws nothing, as any other ahead.
            if (spares.aheadCount == 0) spares.BuildAhead();
            var plane = spares.nextAhead?.GetComponent<GoodPilotBase>();
            var life = plane?.LongestLife() ?? 0f;
            if (!(life > 0f)) continue;
            Add(spares, BombersAtOnce(life, shortest));
            // A bomber drops one bomb a flight, and it falls no longer than its longest fall: the
            // bombs on the field were dropped by bombers launched within a life and a fall.
            if (plane!.ammo != null && field.Bombs(plane.ammo) is { } bombs)
                Add(bombs, BombersAtOnce(life + PilotAmmoBase.LongestFall(), shortest));
        }
    }

    // A bag's refill burst is placed once a unit comes back, and units come back one a second; its
    // damage burst once a unit is lost while it has any, and it holds no more than its full count
    // besides those that come back within a burst's life.
    private void PlanBagBursts(FieldSpares field)
    {
        var effects = Prefabs.fertelizerEffect;
        var bags = Fertilizer.all.Count;
        if (effects == null || bags == 0) return;
        var life = effects[Prefabs.EFFECT_RESTORED]?.lifetime ?? 0f;
        // A bag's refill burst shows under the bags' parent, which gets room for those built ahead.
        PlanEffect(field, Prefabs.EFFECT_RESTORED, bags * RefillsWithin(life), Fertilizer.all[0].transform.parent);
        life = effects[Prefabs.EFFECT_DAMAGED]?.lifetime ?? 0f;
        PlanEffect(field, Prefabs.EFFECT_DAMAGED, bags * (CONST.FERTILIZER_HEALTH + RefillsWithin(life)));
    }

    /// <summary>
    /// Explosions of the common kind (every blast, fuse, bomb and corn's splash) built ahead: a warm
    /// start, not a bound. They come from each source at its own rate and nothing caps how many show
    /// at once; the battle bench's plays show up to two at once. A play that shows more still
    /// builds the rest.
    /// </summary>
    public const int BoomsWarmStart = 4;

    /// <summary>
    /// The tomato's splash, a kind of its own, built ahead where a tomato plant stands: a warm start
    /// too (the bench's plays show up to two at once). The other two kinds, the rocks' and one
    /// nothing shows, are left to be built when shown.
    /// </summary>
    public const int SplashesWarmStart = 3;

    /// <summary>The kinds of explosion: the common one, the tomato's splash.</summary>
    public const int BOOM_COMMON = 0, BOOM_TOMATO = 1;

    /// <summary>Comic words built ahead: a warm start, not a bound (one word for every source, none capped; the busy plays show up to two at once).</summary>
    public const int WordsWarmStart = 2;

    private void PlanWarmStarts(FieldSpares field)
    {
        PlanBooms(field, BOOM_COMMON, BoomsWarmStart);
        var plants = EngineObject.FindObjectOfType<PlantControl>()?.plants;
        var tomato = false;
        for (var i = 0; plants != null && i < plants.Count; i++) tomato |= plants[i] is Tomato;
        if (tomato) PlanBooms(field, BOOM_TOMATO, SplashesWarmStart);
        if (Prefabs.comicsTextPrefab is { } word) Add(field.Words(word), WordsWarmStart);
    }

    private void PlanBooms(FieldSpares field, int slot, int want)
    {
        var booms = Prefabs.boom;
        if (booms == null || slot >= booms.Length || booms[slot] is not { } template) return;
        var spares = field.BoomsAhead(slot, template);
        fieldPlan.Add((() => spares.made, () => spares.BuildAhead(), want));
        Boom.RoomForSpent(template, want);
    }

    /// <summary>A bag's refills (one a second) within <paramref name="seconds"/>, counting one at each end.</summary>
    public static int RefillsWithin(float seconds) => seconds > 0f ? (int)MathF.Floor(seconds) + 1 : 0;

    /// <summary>The most bombers of one slot on the field at once: launched at least <paramref name="shortest"/> s apart, each staying at most <paramref name="life"/> s.</summary>
    public static int BombersAtOnce(float life, float shortest) => Math.Min(Enemies.MAX_LIVING, (int)(life / shortest) + 2);

    /// <summary>A plant's reload bubbles shown at once, at most: one up, one popping out.</summary>
    public const int BublesAtOnce = 2;

    private void PlanEffect(FieldSpares field, int slot, int want, Transform? home = null)
    {
        var effects = Prefabs.fertelizerEffect;
        if (want <= 0 || effects == null || (uint)slot >= (uint)effects.Length) return;
        // Only an effect that ends by itself is kept (see Prefabs.PlaceEffect).
        if (effects[slot] is not { lifetime: > 0f } template) return;
        var spares = field.Effects(slot, template);
        if (home == null) Add(spares, want);
        else fieldPlan.Add((() => spares.made, () => spares.BuildAhead(home ? home : null), want));
    }

    private void Add(TemplateSpares spares, int want) => fieldPlan.Add((() => spares.made, () => spares.BuildAhead(), want));

    /// <summary>
    /// The most paratroopers the planes among any <paramref name="cap"/> entries of the spawn list in
    /// a row drop (the loop list taken round), no more than <paramref name="cap"/>: the troopers on the
    /// field at once, by the same reckoning as <see cref="AliveAtOnce"/>.
    /// </summary>
    public static int TroopersAtOnce(EnemyAppearance[]? list, EnemyAppearance[]? loop, DescentParameter? descent, int cap)
    {
        var drops = descent ?? new DescentParameter();
        int Drops(EnemyAppearance e) => e.enemyType switch
        {
            ENEMY_TYPE.PILOT => drops.countPilot,
            ENEMY_TYPE.RED_BARON => drops.countBaron,
            _ => 0,
        };
        var most = 0;
        void Window(EnemyAppearance[] entries, int length)
        {
            var inWindow = 0;
            for (var i = 0; i < length; i++)
            {
                inWindow += Drops(entries[i % entries.Length]);
                if (i >= cap) inWindow -= Drops(entries[(i - cap) % entries.Length]);
                most = Math.Max(most, Math.Min(cap, inWindow));
            }
        }
        if (list is { Length: > 0 }) Window(list, list.Length);
        if (loop is { Length: > 0 }) Window(loop, loop.Length + cap - 1);
        return most;
    }

    /// <summary>
    /// How many of each kind (by <see cref="ENEMY_TYPE"/>) to have ready for the level: the most of
    /// the kind among any <paramref name="cap"/> entries of the spawn list in a row (the loop list
    /// taken round and round), counting the paratroopers each plane may drop as either kind. The field
    /// holds no more than <paramref name="cap"/> units of the lists, and they come and go in about the
    /// order of the list, so this is what can be alive at once but for a unit that outlives many
    /// after it; such a one is built as before, when it comes on.
    /// </summary>
    public static int[] AliveAtOnce(EnemyAppearance[]? list, EnemyAppearance[]? loop, DescentParameter? descent, int cap)
    {
        var bound = new int[(int)ENEMY_TYPE.CARROT_BOMBER_GADGET + 1];
        var drops = descent ?? new DescentParameter();
        if (list is { Length: > 0 }) Window(list, list.Length, cap, drops, bound);
        // Round and round: a window may span the end and the start.
        if (loop is { Length: > 0 }) Window(loop, loop.Length + cap - 1, cap, drops, bound);
        return bound;
    }

    // The most of each kind in any run of `cap` entries among the first `length` of the list taken round.
    private static void Window(EnemyAppearance[] entries, int length, int cap, DescentParameter drops, int[] bound)
    {
        var inWindow = new int[bound.Length];
        void Count(EnemyAppearance entry, int sign)
        {
            Add(inWindow, entry.enemyType, sign);
            var troopers = entry.enemyType switch
            {
                ENEMY_TYPE.PILOT => drops.countPilot,
                ENEMY_TYPE.RED_BARON => drops.countBaron,
                _ => 0,
            };
            Add(inWindow, ENEMY_TYPE.INFANTRY, sign * troopers);
            Add(inWindow, ENEMY_TYPE.HEAVY_INFANTRY, sign * troopers);
        }
        for (var i = 0; i < length; i++)
        {
            Count(entries[i % entries.Length], 1);
            if (i >= cap) Count(entries[(i - cap) % entries.Length], -1);
            for (var k = 0; k < bound.Length; k++) bound[k] = Math.Max(bound[k], Math.Min(cap, inWindow[k]));
        }
    }

    private static void Add(int[] counts, ENEMY_TYPE type, int n)
    {
        var i = (int)type;
        if (i >= 0 && i < counts.Length) counts[i] += n;
    }
}
