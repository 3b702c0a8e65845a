/*
 * Covers the hint bubbles that pop up over the battlefield: their size over time, their early
 * hiding, their reuse and the plants that raise them. Field builds an enemy field whose runner
 * holds the bubbles, and Bubbles lists those shown there. BubleText.Create puts a bubble in the
 * runner, and field.Advance or field.Step moves it through pop-in, hold and pop-out. A finished
 * bubble is destroyed, or only switched off when it was made through a SpareObjects store, from
 * which the next Create takes it again. EmptyCorn shoots a corn plant until it reloads, the state
 * in which a plant raises its bubble.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Enemies;
using Quillmoor.Game.Tests.Plants;

namespace Quillmoor.Game.Tests.Menus;

public sealed class BubleTextTests
{
    /// <summary>
    /// The bubble templates are filled in here because Create makes a bubble from the template in
    /// the asked slot, and none where the slot is empty. The level matters to the plant tests: on
    /// level 3 an empty clip raises the bubble by itself, on level 5 only a further shot does.
    /// </summary>
    private static EnemyField Field(int level = 5) =>
        new(EnemyField.HoldLevel, level, fill: p => p._bubleTexts = BattleTemplates.Bubbles());

    /// <summary>
    /// Relies on the component search skipping inactive objects, so a bubble that was switched off
    /// for reuse is not counted.
    /// </summary>
    private static BubleText[] Bubbles(EnemyField field) => field.runner.GetComponentsInChildren<BubleText>();

    /// <summary>
    /// The pop-out mirrors the pop-in. With 2.5 s in all and 0.3 s for each pop, 0.15 s after the
    /// start and 0.15 s before the end (2.35) both give 0.9643. The overshoot of 1.0989 comes at
    /// 0.23077 s, and past the end the size stays 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0.9643f)]
    [InlineData(0.23077f, 1.0989f)]
    [InlineData(0.3f, 1f)]
    [InlineData(1.2f, 1f)]
    [InlineData(2.2f, 1f)]
    [InlineData(2.35f, 0.9643f)]
    [InlineData(2.5f, 0f)]
    [InlineData(2.6f, 0f)]
    public void A_bubble_of_two_and_a_half_seconds_pops_in_holds_and_pops_out(float t, float size)
    {
        Assert.Equal(size, BubleText.Size(t, 2.5f), 3);
    }

    [Fact]
    public void A_bubble_stands_in_the_wave_runner_grows_to_full_size_and_goes_at_its_end()
    {
        using var field = Field();
        field.Play();

        var buble = BubleText.Create(new Vector3(1f, 2f, 0f), BubleText.RELOAD_INDEX, 1f)!;

        Assert.Same(field.runner.transform, buble.transform.parent);
        // The given z of 0 is replaced by the bubble's own depth.
        Assert.Equal(new Vector3(1f, 2f, -8.1f), buble.transform.position);
        Assert.Equal(Vector3.Zero, buble.transform.localScale);
        // At 0.5 s a bubble of 1 s is in its hold, between 0.3 and 0.7 s, so its scale is the
        // plain base scale. The next advance takes it to 1.05 s, past its end.
        field.Advance(0.5f);
        Assert.Equal(BubleText.baseScale, buble.transform.localScale.X, 5);
        field.Advance(0.55f);
        Assert.False(buble);
    }

    [Fact]
    public void Hide_starts_the_pop_out_at_once_and_never_holds_a_running_one_back()
    {
        using var field = Field();
        field.Play();
        var buble = BubleText.Create(Vector3.Zero, BubleText.RELOAD_INDEX, 15f)!;
        field.Advance(1f);

        buble.Hide();
        // Hide moves the clock forward to where the pop-out starts: 15 - 0.3 = 14.7.
        Assert.Equal(14.7f, buble._time, 4);
        Assert.True(field.scene.Logged("BubleText Hide"));
        field.Advance(0.2f);
        // By now the clock is near 14.9. A second Hide that set it to 14.7 again would restart the
        // pop-out, so the time must stay as it is.
        var popping = buble._time;
        buble.Hide();
        Assert.Equal(popping, buble._time);
        field.Advance(0.15f);
        Assert.False(buble);
    }

    /// <summary>
    /// Slots below the range, without a template and past the last one all give null instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(5)]
    public void A_bubble_slot_without_a_template_makes_no_bubble(int index)
    {
        using var field = Field();
        Assert.Null(BubleText.Create(Vector3.Zero, index, 2.5f));
        field.Step();
        Assert.Empty(Bubbles(field));
    }

    /// <summary>
    /// Brings a new corn plant into its reload loops: aim, wait for the aim to settle, shoot once,
    /// then wait out the shooting period and the start of the reload. The phase assertion guards
    /// the callers, whose timing counts from this point.
    /// </summary>
    private static Corn EmptyCorn(EnemyField field)
    {
        var plant = PlantFixture.Spawn<Corn>(PlantFixture.Ammo<CornAmmo>());
        plant.Aim(PlantFixture.AimRight(plant));
        field.Advance(0.25f);
        plant.Shot();
        field.Advance(CONST.CORN_PERIOD + 0.2f + 0.35f);
        Assert.Equal(PLANT_PHASE.RELOAD_LOOP, plant.phase);
        return plant;
    }

    /// <summary>
    /// Two shots are tried in one reload and one bubble must result. The plant has to go through a
    /// whole reload and empty its clip again before a further shot may raise another.
    /// </summary>
    [Fact]
    public void A_shot_tried_while_reloading_raises_the_reload_bubble_once_per_reload()
    {
        using var field = Field(level: 5);
        field.Play();
        var plant = EmptyCorn(field);
        Assert.Empty(Bubbles(field));

        plant.Shot();
        field.Advance(0.5f);
        plant.Shot();
        var bubbles = Bubbles(field);
        var buble = Assert.Single(bubbles);
        // The hint for a shot in vain lasts 2.5 s; the one that comes by itself on the first
        // levels is given 15 s and is cut short by the plant.
        Assert.Equal(2.5f, buble._maxTime);
        var p = plant.transform.position;
        Assert.Equal(p.X + 0.3f, buble.transform.position.X, 4);
        Assert.Equal(p.Y + 0.6f, buble.transform.position.Y, 4);

        // Next reload: the hint may come again.
        field.Advance(0.3f * (CONST.CORN_CHARGE_COUNT + 1) + 0.1f);
        Assert.Equal(PLANT_PHASE.IDLE, plant.phase);
        plant.Aim(PlantFixture.AimRight(plant));
        field.Advance(0.25f);
        plant.Shot();
        field.Advance(CONST.CORN_PERIOD + 0.2f + 0.35f);
        plant.Shot();
        Assert.Single(Bubbles(field));
    }

    /// <summary>
    /// The bubble's 15 s outlast the reload, so it is the plant that ends it: when the phase leaves
    /// RELOAD_LOOP, the clock must already stand in the pop-out.
    /// </summary>
    [Fact]
    public void On_the_first_levels_an_empty_clip_raises_the_bubble_by_itself_until_the_reload_loops_end()
    {
        using var field = Field(level: 3);
        field.Play();
        var plant = EmptyCorn(field);

        var buble = Assert.Single(Bubbles(field));
        Assert.Equal(15f, buble._maxTime);
        // A shot tried while the bubble is up must not add a second one.
        plant.Shot();
        field.Step();
        Assert.Single(Bubbles(field));

        while (plant.phase == PLANT_PHASE.RELOAD_LOOP) field.Step();
        Assert.Equal(PLANT_PHASE.RELOAD_END, plant.phase);
        Assert.True(buble._time >= buble._maxTime - BubleText.POP_TIME);
        field.Advance(0.35f);
        // Gone from the field, kept by the plant to be shown again.
        Assert.False(buble.gameObject.activeSelf);
        Assert.Empty(Bubbles(field));
    }

    /// <summary>
    /// Shows one bubble twice through the same store and records its scale frame by frame. Equal
    /// lists prove that the clock and the scale are reset on reuse, and the new place shows that
    /// the old position is dropped.
    /// </summary>
    [Fact]
    public void A_bubble_shown_again_from_the_spares_pops_as_a_new_one_where_it_is_raised()
    {
        using var field = Field();
        field.Play();
        SpareObjects? spares = null;
        (BubleText buble, List<float> sizes) Show(Vector3 at)
        {
            var buble = BubleText.Create(at, BubleText.RELOAD_INDEX, 1f, ref spares)!;
            Assert.Equal(new Vector3(at.X, at.Y, BubleText.DEPTH), buble.transform.position);
            var sizes = new List<float>();
            // The limit of 200 frames ends the loop even if the bubble never switches itself off.
            for (var i = 0; i < 200 && buble.gameObject.activeSelf; i++)
            {
                sizes.Add(buble.transform.localScale.X);
                field.Step();
            }
            return (buble, sizes);
        }

        var first = Show(new Vector3(1f, 2f, 0f));
        var second = Show(new Vector3(-3f, 1f, 0f));

        Assert.Same(first.buble, second.buble);
        // Without this, two bubbles that vanished at once would give equal lists and pass.
        Assert.True(first.sizes.Count > 50, "the bubble went at once");
        Assert.Equal(first.sizes, second.sizes);
    }

    /// <summary>
    /// Compares a bubble made ahead with one made on the spot, object tree against object tree, in
    /// each frame until they go. Any state left over from the early building would show as a
    /// difference.
    /// </summary>
    [Fact]
    public void A_bubble_built_ahead_comes_on_field_for_field_as_a_new_one()
    {
        using var field = Field();
        field.Play();
        SpareObjects? spares = null;
        var children = field.runner.transform.childCount;
        Random.InitState(9);
        BubleText.BuildAhead(BubleText.RELOAD_INDEX, ref spares);
        var next = Random.value;
        // The same seed is set again and its first value drawn. It equals the value drawn after
        // BuildAhead only if the building took nothing from the shared random sequence, which
        // would otherwise shift later random play.
        Random.InitState(9);
        Assert.Equal(Random.value, next);
        // The bubble built ahead waits in the store and not under the runner, so the child count
        // is unchanged.
        Assert.Equal((children, 1), (field.runner.transform.childCount, spares!.aheadCount));
        for (var i = 0; i < 30; i++) field.Step();

        var at = new Vector3(1f, 2f, 0f);
        var woken = BubleText.Create(at, BubleText.RELOAD_INDEX, 1f, ref spares)!;
        SpareObjects? none = null;
        var fresh = BubleText.Create(at, BubleText.RELOAD_INDEX, 1f, ref none)!;
        // Create took the waiting bubble, so none is left ahead and one bubble has been made in
        // all.
        Assert.Equal((0, 1), (spares!.aheadCount, spares.made));
        for (var i = 0; i < 200 && fresh.gameObject.activeSelf; i++)
        {
            var differences = TreeComparer.Compare(fresh.gameObject, woken.gameObject);
            Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
            field.Step();
        }
        Assert.False(woken.gameObject.activeSelf);
        // Once switched off, the same object is handed out again.
        Assert.Same(woken, BubleText.Create(at, BubleText.RELOAD_INDEX, 1f, ref spares));
    }

    /// <summary>
    /// Both plants draw on the same spare bubbles, so the first plant may still refer to an object
    /// that now belongs to the second. Its late hide must then do nothing.
    /// </summary>
    [Fact]
    public void A_plant_whose_bubble_went_back_hides_nothing_not_even_the_bubble_of_another_plant()
    {
        using var field = Field(level: 3);
        field.Play();
        var first = EmptyCorn(field);
        var firstBuble = Assert.Single(Bubbles(field));
        firstBuble.Hide();
        field.Advance(0.35f);
        Assert.Empty(Bubbles(field));
        var second = EmptyCorn(field);
        var secondBuble = Assert.Single(Bubbles(field));
        // Counted after the first bubble's own Hide, so that only a later call can change the
        // number.
        var hides = field.LogCount("BubleText Hide");

        // The first plant's reload loops end, and it would hide its bubble, which is no longer shown.
        while (first.phase == PLANT_PHASE.RELOAD_LOOP) field.Step();

        // The second plant must still be reloading here, or its bubble might have been hidden for
        // a good reason.
        Assert.Equal(PLANT_PHASE.RELOAD_LOOP, second.phase);
        Assert.Equal(hides, field.LogCount("BubleText Hide"));
        Assert.True(secondBuble._time < secondBuble._maxTime - BubleText.POP_TIME, "the first plant hid the second one's bubble");
    }
}
