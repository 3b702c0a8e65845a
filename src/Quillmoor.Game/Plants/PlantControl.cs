/*
 * Runs the player's turn of each frame from Update. While a level starts, DropIn owns the frame
 * and no input is read; afterwards the timers advance first, then keys and pointer events are
 * handled. A touch goes through OnPointerDown, OnMove and OnPointerUp, and EndTouch decides
 * whether it fires. The sign of _newActivePlant carries that decision between them, and
 * _activePlant names the slot that aims and shoots. StartLevel must run first, since it fills the
 * slots and resets the counters.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>
/// The player's side of the battle scene: creates the three lane plants and the two bags at each
/// level start, drops the plants in, turns touches into selection, aiming and firing (after the
/// tappable objects had their chance), reads the number keys and the shake, drops the earthquake
/// rocks, the air-strike bombs and the quake stones, and shows the bags' payout on a win.
/// </summary>
public sealed class PlantControl : Behaviour
{
    public const float accelerometerUpdateInterval = 1f / 15f;
    public const float lowPassKernelWidthInSeconds = 1f;

    /// <summary>0 the earthquake, 1 the bags' payout.</summary>
    public AudioClip?[] sounds = new AudioClip?[2];
    public Transform? arrow;
    /// <summary>The no-aim sign: an audio source and a first child with a mesh renderer.</summary>
    public GameObject? noCursor;
    public Template? rockAmmo;
    public Template? bombAmmo;
    public Transform?[] stones = new Transform?[3];

    private readonly BasePlant?[] _plants = new BasePlant?[3];
    /// <summary>
    /// Shared countdown: time left in the current plant's fall during the drop-in, then time left
    /// in the arrow's glide.
    /// </summary>
    private float _time;
    private Vector3 _offset;
    private float _earthquakeTime;
    /// <summary>
    /// Rocks still to drop, less one; -1 means no earthquake is running.
    /// </summary>
    private int _earthquakeCount = -1;
    private readonly float lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
    private Vector3 lowPassValue;
    private Vector3 acceleration;
    private float _annihilationTime;
    /// <summary>
    /// Waves still to come, less one; -1 means no air strike is running, and _annihilationCount
    /// counts the bombs within a wave the same way.
    /// </summary>
    private int _annihilationWave = -1;
    private int _annihilationCount = -1;
    private Vector3 _startArrowPosition;
    private int _activePlant = -1;
    /// <summary>
    /// During the drop-in, the slot now falling, counted down from 3. During play, 0 or more marks
    /// a touch that only selects, and -1 lets the release fire.
    /// </summary>
    private int _newActivePlant = -1;
    /// <summary>
    /// False while a touch aims, so the number keys cannot switch plants between the aim and its
    /// shot.
    /// </summary>
    private bool _canChange;
    /// <summary>
    /// The no-aim sign's alpha while it fades from 1 to 0; the value 1.1 lies above the fading
    /// range and holds the sign fully visible.
    /// </summary>
    private float _noCursorTime;
    private int _fertilizerPrice = -1;
    /// <summary>
    /// Runs from 1 to 0 while the stones fall; above 0, aiming and firing on release are blocked.
    /// </summary>
    private float _quakeTime;
    // A tappable object took the touch: its release is no plant's business either.
    private bool _touchTaken;
    // The press of the held touch aimed: only then do its moves aim. A move in the frame of a press
    // comes before the press itself, when no touch is held yet.
    private bool _aiming;

    public IReadOnlyList<BasePlant?> plants => _plants;
    public int activePlant => _activePlant;
    public bool earthquakeRunning => _earthquakeCount >= 0;

    protected override void Awake()
    {
        var m = CONST.CHARACTER_SIZE_MULTIPLIER;
        if (arrow != null) arrow.localScale = Vector3.One * (0.7f * 0.8f * m);
        if (noCursor != null)
        {
            noCursor.transform.localScale = Vector3.One * (1.2f * 0.8f * m);
            noCursor.SetActive(false);
        }
        _newActivePlant = -1;
        _offset = new Vector3(-0.7f * 0.8f * m, -0.25f * 0.8f * m, -6.7f);
        // Starts the filter at the current reading, so that the resting acceleration is not taken
        // for a shake in the first frame.
        lowPassValue = Input.acceleration;
    }

    /// <summary>The cell point of a plant slot, 0.8 towards the back.</summary>
    private Vector3 SlotPosition(int slot) => PathClass.XYToCellCenter(0.5f, 2 + 2 * slot) + transform.forward * 0.8f;

    public void StartLevel(PLANT_TYPE[] plantTypes)
    {
        _canChange = true;
        // Plants, bags, rocks and bombs are all created under this transform, so this clears what
        // an earlier level left behind.
        transform.DestroyAllChildren();
        _time = 0f;
        _activePlant = -1;
        // One past the last slot: the first DropIn finds nothing to land and steps down to the
        // highest filled slot.
        _newActivePlant = 3;
        Array.Clear(_plants);
        var plantPrefabs = Prefabs.plantPrefabs ?? Array.Empty<Template?>();
        for (var i = 0; i < plantTypes.Length && i < 3; i++)
        {
            var type = (int)plantTypes[i];
            // NONE, a number outside 1 to 9 or a missing template leaves the slot null, and its
            // lane stays without a plant.
            var template = type is >= 1 and <= 9 && type < plantPrefabs.Length ? plantPrefabs[type] : null;
            if (template == null) continue;
            var go = EngineObject.Instantiate(template, transform);
            var plant = go.GetComponent<BasePlant>();
            if (plant == null) continue;
            if (Upgrade.GetValue(plant.upgradeEntity) < 0) Upgrade.SetValue(plant.upgradeEntity, 0);
            // Eight cells up is where DropIn begins the fall: 0.5 s times 16 cells per second.
            go.transform.position = SlotPosition(i) + Vector3.UnitY * (8f * CONST.CELL_SIZE.Y);
            _plants[i] = plant;
            // The first filled slot becomes the selection; with no plants it stays -1.
            if (_activePlant < 0) _activePlant = i;
        }
        ShowArrowAtSelection();
        if (Prefabs.fertilizerPrefab is { } fertilizerPrefab)
        {
            foreach (var row in new[] { 4.3f, 6.3f })
            {
                var bag = EngineObject.Instantiate(fertilizerPrefab, transform);
                bag.transform.position = PathClass.XYToCellCenter(1.9f, row) + transform.forward * 0.8f;
            }
        }
        // Stops any power-up still running from the level before; a counter left at 0 or more
        // would go on dropping rocks or bombs.
        _annihilationTime = 0f;
        _earthquakeTime = 0f;
        _earthquakeCount = -1;
        _annihilationWave = -1;
        _annihilationCount = -1;
        _quakeTime = 0f;
        _noCursorTime = 0f;
    }

    private void ShowArrowAtSelection()
    {
        if (arrow == null) return;
        var plant = _activePlant >= 0 ? _plants[_activePlant] : null;
        arrow.gameObject.SetActive(plant != null);
        if (plant != null) arrow.position = plant.transform.position + _offset;
    }

    protected override void Update()
    {
        // Returning here keeps keys, shakes and touches from acting before the plants have landed.
        if (GameLogic.isStartingLevel && _newActivePlant >= 0)
        {
            DropIn();
            return;
        }
        if (_time > 0f)
        {
            _time -= Time.deltaTime;
            // Eases out: t runs from 1 to 0, so w runs from 0 at the old position to 1 at the
            // slot. Halfway, t = 0.5 gives w = 0.75, so the arrow starts fast and settles slowly.
            var t = _time / 0.3f;
            var w = 1f - t * t;
            if (arrow != null && _activePlant >= 0)
                arrow.position = w * (PathClass.XYToCellCenter(0.5f, 2 * _activePlant + 2) + _offset) + (1f - w) * _startArrowPosition;
        }
        UpdateQuakeStones();
        if (Input.GetKeyDown(KeyCode.Alpha4)) Earthquake();
        acceleration = Input.acceleration;
        // The filter moves 1/15 of the way to the reading per frame, and what remains is the
        // sudden part. A jump of 1.5 moves it by 0.1 and leaves 1.4, so 1.96 is compared with the
        // threshold, which is therefore a squared length.
        lowPassValue += (acceleration - lowPassValue) * Math.Clamp(lowPassFilterFactor, 0f, 1f);
        if ((acceleration - lowPassValue).LengthSquared() >= CONST.EARTHQUAKE_THRESHOLD) Earthquake();
        var playing = !GameLogic.isPause && !GameLogic.isEnd;
        if (playing)
        {
            UpdateEarthquake();
            UpdateAnnihilation(Time.deltaTime);
        }
        if (_canChange && playing)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) Select(0);
            if (Input.GetKeyDown(KeyCode.Alpha2)) Select(1);
            if (Input.GetKeyDown(KeyCode.Alpha3)) Select(2);
        }
        UpdateNoCursor(playing);
        HandlePointer();
    }

    /// <summary>
    /// Lands the plants one after another from the highest slot to the lowest, half a second each,
    /// then starts the level.
    /// </summary>
    private void DropIn()
    {
        _time -= Time.deltaTime;
        if (_time > 0f)
        {
            if (_newActivePlant <= 2 && _plants[_newActivePlant] is { } falling)
                falling.transform.position = SlotPosition(_newActivePlant) + Vector3.UnitY * (_time * 16f * CONST.CELL_SIZE.Y);
            return;
        }
        if (_newActivePlant <= 2 && _plants[_newActivePlant] is { } landed)
        {
            landed.transform.position = SlotPosition(_newActivePlant);
            Prefabs.PlaceEffect(2, PathClass.XYToCellCenter(0.5f, 2 * _newActivePlant + 2.5f), transform);
            landed.SetInfo();
        }
        // Skips empty slots, so they cost no waiting time; with no plants at all it reaches -1 at
        // once and the level starts.
        do _newActivePlant--;
        while (_newActivePlant >= 0 && _plants[_newActivePlant] == null);
        _time = 0.5f;
        if (_newActivePlant >= 0) return;
        // Cleared because Update would otherwise read the leftover 0.5 s as an arrow glide.
        _time = 0f;
        GameLogic.StartLevel();
        GameLogic.ViewEnemy(typeof(PlantControl));
        // Placed again, since StartLevel put the arrow beside a plant that was still eight cells
        // up.
        ShowArrowAtSelection();
    }

    private void Select(int slot)
    {
        if (_plants[slot] == null) return;
        if (slot != _activePlant) StartArrowGlide();
        _activePlant = slot;
    }

    /// <summary>
    /// Glides from wherever the arrow is now, so a new selection in the middle of a glide does not
    /// make it jump.
    /// </summary>
    private void StartArrowGlide()
    {
        _startArrowPosition = arrow?.position ?? Vector3.Zero;
        _time = 0.3f;
    }

    private void UpdateQuakeStones()
    {
        if (_quakeTime <= 0f) return;
        // At double rate the fall from 1 to 0 takes half a second. The row offset of 8 times the
        // remaining time shrinks to 0, and the clamp keeps a long last frame from pushing a stone
        // past its landing row.
        _quakeTime -= 2f * Time.deltaTime;
        for (var i = 0; i < stones.Length; i++)
            if (stones[i] != null) stones[i]!.position = PathClass.XYToCellBottom(0.5f, 2 * i + 1.75f - 8f * MathF.Max(_quakeTime, 0f));
        if (_quakeTime > 0f) return;
        // Reached once per quake, in the frame the time runs out: the plants are sent into reload,
        // and stones over filled slots burst and are hidden for the next quake.
        foreach (var plant in _plants) plant?.StartReload();
        for (var i = 0; i < stones.Length; i++)
        {
            if (stones[i] == null) continue;
            if (stones[i]!.gameObject.activeSelf) Boom.Show(stones[i]!.position, 0.5f, 0f, false, 3, false);
            stones[i]!.gameObject.SetActive(false);
        }
    }

    private void UpdateNoCursor(bool playing)
    {
        if (noCursor == null) return;
        if (!playing)
        {
            noCursor.SetActive(false);
            return;
        }
        // Waits while the time is 1.1 and fades only after EndTouch lowers it to 1, over half a
        // second.
        if (_noCursorTime > 0f && _noCursorTime <= 1f)
        {
            _noCursorTime -= 2f * Time.deltaTime;
            SetNoCursorAlpha(_noCursorTime);
            if (_noCursorTime <= 0f) noCursor.SetActive(false);
        }
    }

    private void SetNoCursorAlpha(float alpha)
    {
        if (noCursor == null || noCursor.transform.childCount == 0) return;
        var r = noCursor.transform.GetChild(0).GetComponent<MeshRenderer>();
        if (r != null) r.material.color = new Color(1f, 1f, 1f, alpha);
    }

    // --- touches ---------------------------------------------------------------------------

    private void HandlePointer()
    {
        // Events are handled in list order, so a press and its release within one frame still make
        // a whole touch.
        var events = Input.pointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.phase)
            {
                case PointerPhase.Down: OnPointerDown(e); break;
                case PointerPhase.Move: if (Input.GetMouseButton(0)) OnMove(e); break;
                case PointerPhase.Up: OnPointerUp(e); break;
            }
        }
    }

    /// <summary>A screen point in logical pixels as a battlefield point in world units.</summary>
    public static Vector2 ToWorld(Vector2 pixel) =>
        (pixel - new Vector2(Screen.width, Screen.height) * 0.5f) * BaseMenu.pixelSize;

    private static bool playing => !GameLogic.isPause && !GameLogic.isEnd;

    public void OnPointerDown(PointerEvent data)
    {
        if (data.button != 0) return;
        var position = ToWorld(data.position);
        _touchTaken = false;
        // A press on a screen's control belongs to the control, not to the battlefield.
        if (EventSystem.current is { } ui && ui.IsOverGameObject(data.position))
        {
            _touchTaken = true;
            return;
        }
        // Stands before the playing test, so tappable objects are offered the press even while the
        // battle is paused or over.
        if (InputElementBase.Dispatch(position) != null)
        {
            _touchTaken = true;
            return;
        }
        if (!playing) return;
        for (var i = 0; i < 3; i++)
        {
            var plant = _plants[i];
            if (plant == null || !plant.HitTest(position)) continue;
            // Zero or more here makes this touch a selection, and its release will not fire.
            _newActivePlant = i;
            if (i != _activePlant) StartArrowGlide();
            _activePlant = i;
            return;
        }
        if (_quakeTime > 0f || _activePlant < 0 || _plants[_activePlant] is not { } selected) return;
        // A press too close to the plant or behind it does not aim, unless the kind aims anywhere.
        // It is marked as a selection so that letting go does not shoot.
        if (position.X - selected.transform.position.X < 0.85f * CONST.CELL_RADIUS && !selected.aimsAnywhere)
        {
            _newActivePlant = _activePlant;
            return;
        }
        _newActivePlant = -1;
        selected.Aim(position);
        _aiming = true;
        _canChange = false;
    }

    public void OnMove(PointerEvent data)
    {
        var position = ToWorld(data.position);
        // Once the result is stored, or while paused, a held touch no longer aims.
        if (_touchTaken || !_aiming || !playing || _newActivePlant >= 0 || _quakeTime > 0f) return;
        if (_activePlant < 0 || _plants[_activePlant] is not { } selected) return;
        selected.Aim(position);
        var phase = selected.phase;
        // Decides whether the sign is hidden. For most kinds every phase up to ATTACK_END hides it
        // and RELOAD_START or later shows it; a kind that aims anywhere hides it only in IDLE. The
        // phase is read after Aim, which may have changed it.
        if (phase == PLANT_PHASE.IDLE || !selected.aimsAnywhere && phase <= PLANT_PHASE.ATTACK_END)
        {
            noCursor?.SetActive(false);
            return;
        }
        if (noCursor == null) return;
        noCursor.SetActive(true);
        // Forward points to the back, so subtracting it brings the sign in front of the field.
        noCursor.transform.position = new Vector3(position.X, position.Y, 0f) - transform.forward * 8.9f;
        noCursor.GetComponent<AudioSource>()?.Play();
        SetNoCursorAlpha(1f);
        _noCursorTime = 1.1f;
    }

    public void OnPointerUp(PointerEvent data)
    {
        if (data.button != 0) return;
        // Leaves without EndTouch: a touch used by a control or a tappable object must not fire
        // the selected plant.
        if (_touchTaken)
        {
            _touchTaken = false;
            _canChange = true;
            return;
        }
        Release(ToWorld(data.position), Vector2.Zero);
    }

    /// <summary>Ends the current touch; an aiming touch fires, but only while the level is played.</summary>
    public void Release(Vector2 position, Vector2 speed) => EndTouch(playing);

    /// <summary>
    /// The common end of a touch, whether by release, quake, win or loss. It fires only if asked
    /// to, no stones are falling and the touch was not a mere selection; otherwise the aim is
    /// dropped. Either way the number keys work again.
    /// </summary>
    private void EndTouch(bool fire)
    {
        var selected = _activePlant >= 0 ? _plants[_activePlant] : null;
        var shot = false;
        if (_newActivePlant < 0)
        {
            if (fire && _quakeTime <= 0f && selected != null)
            {
                selected.Shot();
                shot = true;
            }
            _noCursorTime = 1f;
        }
        else _newActivePlant = -1;
        // An aim path never outlives its touch.
        if (!shot) selected?.DropAim();
        _aiming = false;
        _canChange = true;
    }

    // --- power-ups -------------------------------------------------------------------------

    public void Earthquake()
    {
        // Does nothing without a charge, while paused, after the end or during a running
        // earthquake. The charge is used up below, so one shake starts one earthquake.
        if (!Bonuses.canShake || GameLogic.isPause || GameLogic.isEnd || _earthquakeCount >= 0) return;
        _earthquakeTime = 0f;
        // With a count of 3 this starts at 2, and UpdateEarthquake drops at 2, 1 and 0 before
        // reaching -1. The zero timer makes the first drop come on the next update.
        _earthquakeCount = CONST.EARTHQUAKE_COUNT - 1;
        Bonuses.canShake = false;
        GameLogic.SetEnableEarthQuake(false);
        PlaySound(0);
        Velmo_Progress.IncParam(ACHIEVEMENT.EARTHQUAKE);
    }

    private void UpdateEarthquake()
    {
        if (_earthquakeCount < 0) return;
        _earthquakeTime -= Time.deltaTime;
        if (_earthquakeTime > 0f) return;
        _earthquakeTime = CONST.EARTHQUAKE_PERIOD;
        _earthquakeCount--;
        // Rocks start one row above the field, anywhere from column 3 to 10. The speed is
        // negative, meaning downwards, and strays from the base by up to the dispersion either
        // way.
        var column = 3f + 7f * Random.value;
        var speed = -CONST.EARTHQUAKE_VELOCITY * (1f + CONST.EARTHQUAKE_DISPERSION * (2f * Random.value - 1f));
        if (rockAmmo != null)
        {
            var rock = EngineObject.Instantiate(rockAmmo, PathClass.XYToCellCenter(column, -1f), Quaternion.Identity, transform);
            rock.GetComponent<BaseAmmo>()?.Throw(new Vector2(0f, speed));
        }
        CameraDebug.Shake(0.5f);
    }

    public bool CanAnnihilation() => _annihilationWave < 0;

    public void Annihilation()
    {
        if (_annihilationWave >= 0) return;
        _annihilationTime = 0f;
        _annihilationWave = CONST.ANNIHILATION_WAVE_COUNT - 1;
        _annihilationCount = CONST.ANNIHILATION_COUNT - 1;
    }

    private void UpdateAnnihilation(float deltaTime)
    {
        if (_annihilationWave < 0) return;
        _annihilationTime -= deltaTime;
        if (_annihilationTime > 0f) return;
        // Sweeps left to right as the count falls: with 7 bombs a wave it goes from 6 to 0, giving
        // columns 4 to 10.
        var column = 10f - _annihilationCount;
        if (bombAmmo != null)
        {
            var bomb = EngineObject.Instantiate(bombAmmo, PathClass.XYToCellCenter(column, -1f), Quaternion.Identity, transform);
            bomb.GetComponent<BaseAmmo>()?.Throw(Vector2.Zero);
        }
        _annihilationTime = CONST.ANNIHILATION_PERIOD;
        _annihilationCount--;
        if (_annihilationCount >= 0) return;
        // The next wave begins after the same period that separates two bombs; when the wave
        // number drops below 0 the strike is over.
        _annihilationWave--;
        _annihilationCount = CONST.ANNIHILATION_COUNT - 1;
    }

    public void Quake()
    {
        CameraDebug.Shake(0.5f);
        // Set before the touch is ended below: the forced shot has already been made, and Release
        // must find the time above 0 so that it drops the aim instead of firing again.
        _quakeTime = 1f;
        if (_newActivePlant < 0 && _activePlant >= 0 && _plants[_activePlant] is { } selected)
        {
            if (playing) selected.Shot(true);
            Release(Vector2.Zero, Vector2.Zero);
        }
        for (var i = 0; i < stones.Length; i++)
        {
            if (stones[i] == null) continue;
            // Only lanes with a plant get a stone; an inactive one is moved along too but shows no
            // burst on landing.
            stones[i]!.gameObject.SetActive(_plants[i] != null);
            stones[i]!.position = PathClass.XYToCellBottom(0.5f, 2 * i + 1.75f - 8f);
        }
    }

    public void AfterUpgrade()
    {
        foreach (var plant in _plants) plant?.AfterUpgrade();
    }

    public void TakeGadget(int index)
    {
        // An index outside the slots or an empty slot is ignored.
        if (index is >= 0 and < 3) _plants[index]?.TakeGadget();
    }

    // --- the end ---------------------------------------------------------------------------

    public void Victory(int fertilizerPrice)
    {
        // The held touch is ended without a shot before the plants go into their victory state.
        EndTouch(false);
        _fertilizerPrice = fertilizerPrice;
        foreach (var plant in _plants) plant?.Victory();
        if (Fertilizer.all.Count == 0) return;
        var first = Fertilizer.all[0];
        // An emptied first bag pays nothing, so the other one is shown at once instead of a second
        // later.
        if (first.GetHealth() < 1)
        {
            SecondFertilizerPoints();
            return;
        }
        ShowPayout(first);
        Invoke(SecondFertilizerPoints, 1f);
    }

    public void SecondFertilizerPoints()
    {
        // The list is read anew because this can run a second after the first payout destroyed its
        // bag.
        if (Fertilizer.all.Count == 0) return;
        var last = Fertilizer.all[^1];
        if (last.GetHealth() > 0) ShowPayout(last);
    }

    /// <summary>The coins a bag is worth float up from it; the coins themselves were paid with the result.</summary>
    private void ShowPayout(Fertilizer bag)
    {
        // A bag with health 3 at a price of 10 shows 30.
        var coins = bag.GetHealth() * _fertilizerPrice;
        PointText.Create(bag.transform.position, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EngineObject.Destroy(bag.gameObject);
        PlaySound(1);
    }

    /// <summary>The touch ends without a shot: the result is already stored.</summary>
    public void Lose() => EndTouch(false);

    private void PlaySound(int index)
    {
        var clip = index < sounds.Length ? sounds[index] : null;
        var source = GetComponent<AudioSource>();
        // A missing clip or audio source only means silence. PlayOneShot lets the sound overlap
        // others already playing on the source.
        if (clip == null || source == null) return;
        source.PlayOneShot(clip);
    }
}
