/*
 * Covers bosses that are plants in a cage, and the comic words shown when a boss is hit or falls.
 * The field is filled with boss templates, plant templates and a comics word, since a cage shows a
 * real plant and its hits spawn words. Damage is applied directly and one step is run before
 * sparks, words and the cage are read.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class CagedPlantTests
{
    private static EnemyField Field(BOSS_TYPE plant) =>
        new(EnemyField.HoldLevel + "BOSS_TYPE\n" + plant + " 100 0\n", fill: prefabs =>
        {
            new BossTemplates(new EnemyTemplates()).FillSlots(prefabs);
            new PlantTemplates().FillSlots(prefabs);
            prefabs._comicsTextPrefab = BattleTemplates.ComicsWord();
        });

    /// <summary>
    /// Searches below the runner's transform and counts by word type, so words of another type
    /// don't disturb the result.
    /// </summary>
    private static int Words(COMICS_TEXT word) =>
        Quillmoor.Game.Battle.Enemies.GetTransform()!.gameObject.GetComponentsInChildren<ComicsText>().Count(w => w.type == word);

    private static int Sparks(BossPlant cage) => cage.transform.Children.Count(c => c.name.StartsWith("boss_spark", StringComparison.Ordinal));

    [Theory]
    [InlineData(BOSS_TYPE.TOMATO, 0.99f)]
    [InlineData(BOSS_TYPE.PEAS, 0.66f)]
    [InlineData(BOSS_TYPE.CORN, 0.66f)]
    public void The_cage_cracks_by_its_table_and_its_death_frees_the_plant_and_wins_at_once_without_a_smashed_word(BOSS_TYPE type, float firstStage)
    {
        using var field = Field(type);
        field.Play();
        field.Advance(0.1f);
        var cage = Assert.IsType<BossPlant>(Quillmoor.Game.Battle.Enemies.boss);
        var plant = cage.shown!.GetComponent<BasePlant>()!;
        Assert.Null(plant.glow);
        Assert.Equal(new Vector2(0f, 0.5f), cage.cageMat!.mainTextureOffset);

        // A hit of 2 %: the first effect stage passes (one spark, one CLINK); the tomato's cage cracks already.
        cage.ApplyDamage(2f);
        field.Step();
        // 100 - 2 leaves 98 %. That is below the tomato's first mark of 0.99 but above the 0.66 of
        // the peas and the corn, so only the tomato's cage cracks.
        Assert.Equal(firstStage > 0.98f ? 1 : 0, cage.cageStage);
        Assert.Equal(firstStage > 0.98f ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 0.5f), cage.cageMat.mainTextureOffset);
        Assert.Equal(1, cage.effectStage);
        Assert.Equal(1, Sparks(cage));
        Assert.Equal(1, Words(COMICS_TEXT.CLINK));

        // A hit that passes a cage stage and an effect stage shows one spark, not two.
        cage.ApplyDamage(firstStage > 0.98f ? 60f : 38f);
        field.Step();
        Assert.Equal(firstStage > 0.98f ? 2 : 1, cage.cageStage);
        Assert.Equal(2, Sparks(cage));

        cage.ApplyDamage(1000f);
        // Checked before another step runs: unlike a standing boss, the cage has no end clip to
        // wait for.
        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
        field.Step();
        Assert.False(cage.cage!.activeSelf);
        Assert.Equal(PLANT_PHASE.VICTORY, plant.phase);
        // The plant is freed, not beaten, so the word for a fallen boss must be absent; the next
        // test shows that it does appear for the captain.
        Assert.Equal(0, Words(COMICS_TEXT.SMASHED));
    }

    [Fact]
    public void A_standing_boss_that_falls_shows_the_smashed_word()
    {
        using var field = new EnemyField(EnemyField.HoldLevel + "BOSS_TYPE\nDEFAULT 10 0\n", fill: prefabs =>
        {
            new BossTemplates(new EnemyTemplates()).FillSlots(prefabs);
            prefabs._comicsTextPrefab = BattleTemplates.ComicsWord();
        });
        field.Play();
        field.Advance(0.1f);
        Quillmoor.Game.Battle.Enemies.boss!.ApplyDamage(100f);
        field.Step();
        Assert.Equal(1, Words(COMICS_TEXT.SMASHED));
    }
}
