/*
 * Checks the plate a gravedigger throws: its flight, its landing on a reserved cell, its damage
 * and the reservation itself. Thrown brings a digger to column 6 and steps until his plate has
 * left him; the tests then advance past PlateEnemy.TIME to have it standing. A plate marks its
 * cell through Node.isBusy, which all diggers share, so the tests count busy nodes to see who
 * holds what.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class PlateTests
{
    private const string Level = "PLANTS\nSUNFLOWER TOMATO NONE\nSHELF_POSITIONS\n3 4 3\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    /// <summary>
    /// The effects are filled in because the tests look for the dust and break objects by name
    /// among the children.
    /// </summary>
    private static EnemyField Field() => new(Level, fill: prefabs => new Quillmoor.Game.Scenes.EnemyTemplates().attackers.FillEffects(prefabs._fertelizerEffect));

    /// <summary>A gravedigger that plants at column 6; his plate is in the air when this returns.</summary>
    private static PlateEnemy Thrown(EnemyField field)
    {
        var digger = field.Spawn<Gravedigger>(ENEMY_TYPE.GRAVEDIGGER);
        field.Step();
        digger.StartMoveToCell(new Node(6, digger.currentNode!.y, digger.currentNode.shelf));
        // Ending the move counts as arriving, and arriving at column 6 is what starts the
        // planting.
        digger.NextPhase();
        Assert.Equal(JUMP_ENEMY_PHASE.SPECIAL_START, digger.phase);
        while (digger.plate!.phase == PLATE_PHASE.NO) field.Step();
        return digger.plate;
    }

    /// <summary>
    /// The look is chosen by shifting the mesh's texture coordinates, so the first u value tells
    /// which one is shown.
    /// </summary>
    private static float U0(PlateEnemy plate) => plate.GetComponent<MeshFilter>()!.sharedMesh!.uv[0].X;

    [Fact]
    public void A_plate_in_flight_cannot_be_hit_and_lands_with_its_dust_on_the_cell_it_reserved()
    {
        using var field = Field();
        field.Play();
        var plate = Thrown(field);
        Assert.Equal(PLATE_PHASE.THROW, plate.phase);
        Assert.False(plate.CanCollide());

        field.Advance(PlateEnemy.TIME + 0.1f);

        Assert.Equal(PLATE_PHASE.STAY, plate.phase);
        Assert.True(plate.CanCollide());
        Assert.Contains(plate.transform.Children, child => child.name.StartsWith("plate_dust", StringComparison.Ordinal));
        // Exactly one cell is busy, and the plate reports the row of that cell.
        Assert.Equal(1, Node.all!.Count(n => n.isBusy));
        Assert.Equal(Node.all!.Single(n => n.isBusy).y, plate.GetY());
    }

    [Theory]
    [InlineData(3f, false, false)]
    [InlineData(4f, true, false)] // half of 8: the damaged look
    [InlineData(8f, false, true)] // destroyed at once, without the look
    public void A_standing_plate_takes_8_damage_and_shows_its_cracks_at_half(float damage, bool cracked, bool destroyed)
    {
        using var field = Field();
        field.Play();
        var plate = Thrown(field);
        field.Advance(PlateEnemy.TIME + 0.1f);
        // Read before the damage, because the cracked look is a shift of 0.25 from this value.
        var u = U0(plate);

        // Of 8 health, 3 damage leaves 5 and no cracks, 4 leaves exactly half and cracks it, and 8
        // destroys it.
        plate.ApplyDamage(damage);
        field.Step();

        // Gone from the field: put away for its digger to carry again (or destroyed, had he gone).
        Assert.Equal(!destroyed, plate && plate.gameObject.activeSelf && PlateEnemy.all.Contains(plate));
        Assert.Equal(destroyed ? 1 : 0, field.LogCount("DeathEnemy PlateEnemy"));
        if (!destroyed) Assert.Equal(cracked ? u + 0.25f : u, U0(plate), 1e-5f);
        if (destroyed)
        {
            Assert.Contains(field.runner.transform.Children, child => child.name.StartsWith("plate_break", StringComparison.Ordinal));
            // A destroyed plate must give its cell back, or no digger could use it again.
            Assert.DoesNotContain(Node.all!, n => n.isBusy);
        }
    }

    [Fact]
    public void Two_diggers_planting_in_the_same_frame_never_pick_the_same_cell()
    {
        using var field = Field();
        field.Play();
        var a = field.Spawn<Gravedigger>(ENEMY_TYPE.GRAVEDIGGER).plate!;
        var b = field.Spawn<Gravedigger>(ENEMY_TYPE.GRAVEDIGGER).plate!;
        // Plates go to columns 4 and 5; with a single cell there, the second digger has to come
        // away empty.
        var free = Node.all!.Count(n => n.x is 4 or 5);

        for (var i = 0; i < 20; i++)
        {
            // Prepare reserves a cell, so each round starts with all of them released. Twenty
            // rounds make it unlikely that a clash is missed by luck.
            foreach (var n in Node.all!) n.isBusy = false;
            Assert.True(a.Prepare());
            Assert.Equal(free > 1, b.Prepare());
            Assert.Equal(free > 1 ? 2 : 1, Node.all!.Count(n => n.isBusy));
        }
    }
}
