/*
 * Drives a whole battle field through its player controls and checks what the plant controller
 * lets through: drop-in, selection, aiming, pause, loss, win and the bonus attacks. A test builds
 * a PlantField, usually runs DropIn so that play has begun, queues pointer or key events, steps
 * frames and then reads plant phases, ammunition and points. GameLogic holds its state in statics,
 * so the field must be disposed at the end of each test, which the using declarations do. Frames
 * count as a sixtieth of a second, and queued input only takes effect once a frame is stepped.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Tests.Plants;

public sealed class PlantControlTests
{
    /// <summary>
    /// The first section fills slots 0, 1 and 2 in the order written, so SUNFLOWER_AG is plants[0]
    /// and TOMATO is plants[2]. Tests below rely on those indices.
    /// </summary>
    private const string ThreePlants =
        "PLANTS\nSUNFLOWER_AG PEAS TOMATO\nSHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    /// <summary>
    /// Searches below the root objects as well, so a component counts wherever it hangs in the
    /// active scene.
    /// </summary>
    private static int Count<T>() where T : Component =>
        SceneManager.GetActiveScene().GetRootGameObjects().Sum(go => go.GetComponentsInChildren<T>().Length);

    [Fact]
    public void The_plants_drop_in_from_the_bottom_slot_up_half_a_second_each_and_then_play_starts()
    {
        using var field = new PlantField(ThreePlants);
        var plants = field.control.plants;
        // Null means not landed yet, so only the first frame at home is recorded and later frames
        // cannot overwrite it.
        var landed = new float?[3];
        var home = new float[3];
        // Slots stand two rows apart: slot 0 on row 2, slot 1 on row 4, slot 2 on row 6. Rows grow
        // downward, so slot 2 is the bottom one.
        for (var i = 0; i < 3; i++) home[i] = PathClass.YToCellCenterY(2 + 2 * i);

        // Three landings half a second apart need about 90 frames, so 120 leaves room and still
        // ends the loop if play never starts. Positions are read after the step, so a landing in
        // the very frame that switches the phase is still recorded.
        for (var frame = 1; frame <= 120 && GameLogic.phase == GAME_PHASE.START_LEVEL; frame++)
        {
            field.scene.loop.Step();
            for (var i = 0; i < 3; i++)
                if (landed[i] == null && MathF.Abs(plants[i]!.transform.position.Y - home[i]) < 1e-4f) landed[i] = frame / 60f;
        }

        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        // The first frame sets the level up; then slot 2, 1, 0 land 0.5 s apart.
        Assert.InRange(landed[2]!.Value, 0.5f, 0.55f);
        // At 60 frames a second this range admits a gap of exactly 30 frames: 29 would give 0.483
        // and 31 would give 0.517.
        Assert.InRange(landed[1]!.Value - landed[2]!.Value, 0.49f, 0.51f);
        Assert.InRange(landed[0]!.Value - landed[1]!.Value, 0.49f, 0.51f);
        Assert.Equal(0, field.control.activePlant);
    }

    [Fact]
    public void Touching_a_plant_selects_it_and_its_release_fires_nothing()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        // Points are compared with this reading rather than a fixed number, because a level may
        // start with any amount.
        var points = GameLogic.levelPoints;

        field.Tap(field.control.plants[2]!.transform.position);
        // The second of waiting gives a wrongly accepted release time to show up as a phase change
        // or a loss of points.
        field.scene.Advance(1f);

        Assert.Equal(2, field.control.activePlant);
        Assert.All(field.control.plants, p => Assert.Equal(PLANT_PHASE.IDLE, p!.phase));
        Assert.Equal(points, GameLogic.levelPoints);
    }

    [Fact]
    public void Pressing_on_the_selected_plant_and_dragging_away_neither_aims_nor_fires()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        var sunflower = field.control.plants[0]!;
        var on = sunflower.transform.position;
        var points = GameLogic.levelPoints;

        // The window reports the pointer's move before the press, in the same frame.
        field.input.Queue(0, s =>
        {
            s.PointerMove(PlantField.ToScreen(on));
            s.PointerDown(0, PlantField.ToScreen(on));
        });
        field.scene.loop.Step();
        // Six moves of 0.6 carry the pointer 3.6 units right, clear of the plant, and the release
        // below comes at that same point. A touch that began on the plant must stay a selection
        // however far it is dragged.
        for (var i = 1; i <= 6; i++)
        {
            field.Move(on + new Vector3(0.6f * i, 0.1f, 0f));
            field.scene.loop.Step();
        }
        field.Up(on + new Vector3(3.6f, 0.1f, 0f));
        field.scene.Advance(1f);

        Assert.Equal(PLANT_PHASE.IDLE, sunflower.phase);
        Assert.Equal(3, sunflower.ammoCount);
        Assert.Equal(points, GameLogic.levelPoints);
    }

    [Fact]
    public void An_aim_released_during_a_pause_leaves_no_aim_behind()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        var sunflower = field.control.plants[0]!;
        // Three units to the right of the plant is off the plant itself, so the press starts an
        // aim instead of a selection.
        var from = sunflower.transform.position + new Vector3(3f, 0f, 0f);
        field.Down(from);
        field.scene.Advance(0.5f);
        // Proves that an aim was really held before the pause; without it the final checks would
        // also pass if the press had been ignored.
        Assert.Equal(PLANT_PHASE.AIM_LOOP, sunflower.phase);

        GameLogic.Pause();
        field.Up(from);
        // The release is only queued by Up, so this frame must run before UnPause for it to arrive
        // during the pause.
        field.scene.loop.Step();
        GameLogic.UnPause();
        field.scene.Advance(1f);

        Assert.Equal(PLANT_PHASE.IDLE, sunflower.phase);
        // A full count of 3 shows that the aim was dropped and not turned into a late shot.
        Assert.Equal(3, sunflower.ammoCount);
    }

    [Fact]
    public void Number_keys_change_the_selection_but_not_while_an_aiming_touch_is_held()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();

        // Key 3 selects index 2, since the keys count from one and the slots from zero.
        field.input.QueueKey(0, KeyCode.Alpha3);
        field.scene.Advance(0.1f);
        Assert.Equal(2, field.control.activePlant);

        // The press lands beside plant 2, not on it, and no Up follows, so the aiming touch is
        // still held when key 1 arrives. Were the key obeyed, activePlant would become 0.
        field.Down(field.control.plants[2]!.transform.position + new Vector3(3f, 0f, 0f));
        field.scene.loop.Step();
        field.input.QueueKey(0, KeyCode.Alpha1);
        field.scene.Advance(0.1f);
        Assert.Equal(2, field.control.activePlant);
    }

    [Fact]
    public void A_tap_taken_by_a_tappable_object_neither_aims_nor_fires()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        // The element only has to exist in the scene to take the touch here; it is given no
        // position or handler.
        new GameObject("bonus").AddComponent<InputElementBase>();
        var sunflower = field.control.plants[0]!;

        field.Drag(sunflower.transform.position + new Vector3(3f, 0f, 0f), sunflower.transform.position + new Vector3(4f, 0f, 0f));

        Assert.Equal(PLANT_PHASE.IDLE, sunflower.phase);
    }

    [Fact]
    public void While_paused_a_touch_neither_aims_nor_fires_nor_costs_points()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        var sunflower = field.control.plants[0]!;
        var points = GameLogic.levelPoints;
        GameLogic.Pause();

        // Press, moves and release all run while the game is paused, so no part of the gesture is
        // left over for the time after UnPause.
        field.Drag(sunflower.transform.position + new Vector3(3f, 0f, 0f), sunflower.transform.position + new Vector3(4f, 0.5f, 0f));
        GameLogic.UnPause();
        // Time runs on after the pause so that a shot merely put off, with its cost in points,
        // would be seen.
        field.scene.Advance(1.5f);

        Assert.Equal(PLANT_PHASE.IDLE, sunflower.phase);
        Assert.Equal(points, GameLogic.levelPoints);
    }

    [Fact]
    public void A_loss_ends_a_held_aim_without_a_shot()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        var sunflower = field.control.plants[0]!;
        var from = sunflower.transform.position + new Vector3(3f, 0f, 0f);
        field.Down(from);
        field.scene.Advance(0.5f);
        Assert.Equal(PLANT_PHASE.AIM_LOOP, sunflower.phase);

        GameLogic.ForceLose();
        // Read after ForceLose, so whatever the loss itself does to the points is left out and
        // only a later shot could change them.
        var stored = GameLogic.levelPoints;
        field.Up(from);
        field.scene.Advance(1f);

        Assert.True(GameLogic.isLose);
        Assert.Equal(3, sunflower.ammoCount);
        Assert.Equal(stored, GameLogic.levelPoints);
    }

    [Fact]
    public void The_earthquake_drops_six_rocks_a_fifth_of_a_second_apart_and_cannot_start_twice_or_without_the_bonus()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();

        // Shaking without the bonus must do nothing; the same field then gets the bonus, so the
        // refusal cannot come from the level's state.
        field.input.Shake();
        field.scene.loop.Step();
        Assert.False(field.control.earthquakeRunning);

        GameLogic.TakeBonus(BONUS_TYPE.EARTHQUAKE);
        GameLogic.Earthquake();
        GameLogic.Earthquake();
        var rocks = new List<int>();
        // Six drops 12 frames apart span 60 frames, so 90 cover them all and leave time for the
        // running flag to fall.
        for (var frame = 0; frame < 90; frame++)
        {
            field.scene.loop.Step();
            rocks.Add(Count<RockAmmo>());
        }

        // A drop is a frame whose rock count is higher than the frame before: counts 0, 1, 1, 2
        // give drops at frames 1 and 3. Frame 0 has no predecessor and counts as a drop if it
        // already holds a rock.
        var drops = rocks.Select((n, i) => (n, i)).Where(x => x.i == 0 ? x.n > 0 : x.n > rocks[x.i - 1]).Select(x => x.i).ToList();
        Assert.Equal(6, drops.Count);
        // A fifth of a second is 12 frames; one frame either way is allowed for rounding of the
        // timer.
        Assert.All(drops.Zip(drops.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 11, 13));
        Assert.False(field.control.earthquakeRunning);
    }

    [Fact]
    public void The_air_strike_drops_nine_bombs_on_columns_2_to_10_half_a_second_apart()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        var columns = new List<float>();

        Assert.True(GameLogic.CanAnnihilation());
        GameLogic.Annihilation();
        // The strike reports itself unavailable while it runs and available again at the end, so a
        // second one cannot overlap it.
        Assert.False(GameLogic.CanAnnihilation());
        // Add returns true only for a bomb not met before, so each bomb gives one column, taken in
        // the frame it first appears, and the list keeps the order of the drops.
        var seen = new HashSet<PilotAmmo>();
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            field.scene.loop.Step();
            foreach (var bomb in SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(go => go.GetComponentsInChildren<PilotAmmo>()))
                if (seen.Add(bomb)) columns.Add(MathF.Round(PathClass.CellCenterXToX(bomb.transform.position.X)));
        }

        Assert.Equal(new float[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, columns);
        Assert.True(GameLogic.CanAnnihilation());
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 3, 1, 1)]
    [InlineData(3, 0, 1, 1)]
    public void On_a_win_a_bag_with_health_shows_its_payout_and_goes_the_first_at_once_the_last_a_second_later_or_at_once_after_an_empty_first(
        int firstHits, int lastHits, int bagsAtOnce, int bagsAfterASecond)
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        // Both bags are held by reference from before the win, so they can still be asked about
        // after they are destroyed.
        var first = Fertilizer.all[0];
        var last = Fertilizer.all[1];
        // Three hits empty a bag, as the cases with 3 assume. With hits (0, 3) the first bag goes
        // at once and the empty last one stays, giving counts 1 and 1; with (0, 0) the counts are
        // 1 and then 0.
        for (var i = 0; i < firstHits; i++) Fertilizer.MakeDamage(0);
        for (var i = 0; i < lastHits; i++) Fertilizer.MakeDamage(1);
        field.scene.Advance(2f);

        GameLogic.GameOver(true);
        field.scene.loop.Step();
        // A destroyed object converts to false, so this counts the bags still in existence.
        var atOnce = new[] { first, last }.Count(b => b);
        field.scene.Advance(1.1f);
        var afterASecond = new[] { first, last }.Count(b => b);

        Assert.Equal(bagsAtOnce, atOnce);
        Assert.Equal(bagsAfterASecond, afterASecond);
        // An empty bag shows nothing and stays.
        if (firstHits == 3) Assert.True(first);
        if (lastHits == 3) Assert.True(last);
        Assert.All(field.control.plants, p => Assert.Equal(PLANT_PHASE.VICTORY, p!.phase));
    }

    [Fact]
    public void While_the_quake_stones_fall_no_touch_aims_and_when_they_land_every_plant_reloads()
    {
        using var field = new PlantField(ThreePlants);
        field.DropIn();
        var sunflower = field.control.plants[0]!;

        GameLogic.Quake();
        // With 3 moves the gesture takes five frames, press and release included, short enough to
        // end while the stones are still falling.
        field.Drag(sunflower.transform.position + new Vector3(3f, 0f, 0f), sunflower.transform.position + new Vector3(4f, 0f, 0f), 3);
        Assert.Equal(PLANT_PHASE.IDLE, sunflower.phase);
        field.scene.Advance(0.5f);

        // The phases are ordered, so the range accepts whichever of the reload phases each plant
        // has reached.
        Assert.All(field.control.plants, p => Assert.InRange(p!.phase, PLANT_PHASE.RELOAD_START, PLANT_PHASE.RELOAD_END));
        Assert.All(field.control.stones, s => Assert.False(s!.gameObject.activeSelf));
    }
}
