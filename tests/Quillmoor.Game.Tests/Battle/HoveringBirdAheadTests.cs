using System.Reflection;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>The hovering bird is counted by the list's times and its longest life, and that life is a real limit.</summary>
public sealed class HoveringBirdAheadTests
{
    private static EnemyField Field() => new(fill: prefabs =>
    {
        var plants = new PlantTemplates();
        plants.FillSlots(prefabs);
        new FlierTemplates(new EnemyTemplates(), plants).FillSlots(prefabs);
    });

    private static void Set(object bird, string field, object value) =>
        typeof(BirdEnemy).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(bird, value);

    /// <summary>
    /// A bird at the slowest pace drawn, slowed all the way, that hovers its whole hover and dives
    /// past the bags, is gone within its longest life, and not long before it: the bound leaves out
    /// only the fall's start after a tap, the death clip, a flap and the frames' slack.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.35f)]
    public void A_bird_at_its_slowest_slowed_throughout_is_gone_within_its_longest_life(float scale)
    {
        using var field = Field();
        field.Play();
        var bird = (SturdyFellow)field.runner.NewEnemy(ENEMY_TYPE.STURDY_FELLOW, scale)!;
        bird.Appearance();
        field.Step();
        var bound = bird.LongestLife(scale);
        var mul = CONST.FLY_SPEED_MUL[Velmo_Progress.complexity + 2];
        Set(bird, "_speed", (1f - CONST.FLY_SPEED_DISPERSION) * CONST.STURDLY_FELLOW_SPEED * mul * scale);
        Set(bird, "_specialNumber", 4);
        var step = 1f / 60f;
        var alive = step;
        var hovered = false;
        for (var i = 0; i < 60 * 600 && bird.gameObject.activeSelf; i++)
        {
            if (bird.phase == BIRD_ENEMY_PHASE.MOVE) typeof(BaseEnemy).GetField("_slowdownTime", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(bird, 100f);
            hovered |= bird.phase == BIRD_ENEMY_PHASE.SPECIAL_LOOP;
            field.Step();
            alive += step;
        }
        Assert.False(bird.gameObject.activeSelf, "the bird never left");
        Assert.True(hovered, "it never hovered");
        float Length(string name) => bird.anim![name]!.length;
        var left = Length("spc_end") + Length("death") + 5f * Time.maximumDeltaTime + 2f * MathF.Max(0.5f * CONST.CELL_SIZE.X / ((1f - CONST.FLY_SPEED_DISPERSION) * CONST.STURDLY_FELLOW_SPEED * mul), Length("mov2"));
        Assert.InRange(alive, bound - left, bound);
    }

    private static EnemyAppearance[] Entries(string text) =>
        text.Length == 0 ? Array.Empty<EnemyAppearance>() : text.Split(',').Select(e => new EnemyAppearance(e)).ToArray();

    public static TheoryData<string, string, int> Lists() => new()
    {
        // life 30 s at pace 1, one every 12 s: three on the field as the fourth comes
        { "STURDY_FELLOW 12,STURDY_FELLOW 12,STURDY_FELLOW 12,STURDY_FELLOW 12,STURDY_FELLOW 12", "", 3 },
        // the other kinds' delays add up between them; 29 s apart is within a life, 31 s is not
        { "STURDY_FELLOW 10,INFANTRY 10,INFANTRY 9,STURDY_FELLOW 31,STURDY_FELLOW 1", "", 2 },
        { "STURDY_FELLOW 31,STURDY_FELLOW 31,STURDY_FELLOW 31", "", 1 },
        // a wait for the field to clear, or for the boss, may let the next come at once
        { "STURDY_FELLOW 40 0 True,STURDY_FELLOW 40 0.5,STURDY_FELLOW 40", "", 3 },
        // at a third of the pace a bird stays three times as long
        { "STURDY_FELLOW 40 0 False 0.34,STURDY_FELLOW 40 0 False 0.34,STURDY_FELLOW 40 0 False 0.34", "", 3 },
        { "STURDY_FELLOW 40 0 False 0.34,STURDY_FELLOW 40,STURDY_FELLOW 40", "", 2 },
        // the loop list follows, round and round: one every 20 s, each staying 30 s
        { "INFANTRY 5", "STURDY_FELLOW 10,INFANTRY 10", 2 },
        // a list's last bird is still there as the loop's first comes
        { "STURDY_FELLOW 5", "STURDY_FELLOW 100,INFANTRY 100", 2 },
        // a round of no time: the field's cap
        { "", "STURDY_FELLOW 0,INFANTRY 0", 60 },
        { "INFANTRY 1,JACKSON 1", "INFANTRY 1", 0 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void How_many_birds_can_be_on_the_field_at_once_comes_from_the_lists_times(string list, string loop, int expected)
    {
        var most = SparesAhead.KindAtOnce(Entries(list), Entries(loop), ENEMY_TYPE.STURDY_FELLOW, scale => 30f / scale, 0.1f, 60);
        Assert.Equal(expected, most);
    }
}
