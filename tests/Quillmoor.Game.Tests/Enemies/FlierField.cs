using System.Globalization;
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>An enemy field whose registry also holds the fliers and the friendly bombers.</summary>
public static class FlierField
{
    /// <summary>The field with the flier templates and the plants' bombs filled in.</summary>
    public static EnemyField WithFliers(string levelText = EnemyField.HoldLevel) =>
        new(levelText, fill: prefabs =>
        {
            var plants = new PlantTemplates();
            plants.FillSlots(prefabs);
            new FlierTemplates(new EnemyTemplates(), plants).FillSlots(prefabs);
        });

    /// <summary>The points logged under reasons starting with <paramref name="prefix"/>.</summary>
    public static int Points(string prefix) => Log.Lines
        .Where(line => line.text.StartsWith(prefix, StringComparison.Ordinal))
        .Sum(line => int.Parse(line.text[(line.text.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture));

    /// <summary>A walker standing still on the field: placed at a start lane, walking, then frozen.</summary>
    public static TestWalker FrozenWalker(EnemyField field)
    {
        var walker = field.Place<TestWalker>(TestWalker.Standard());
        field.Advance(0.3f);
        Assert.True(walker.Freeze(1000f));
        field.Step();
        return walker;
    }
}

/// <summary>A bird of fixed pace that hovers at a chosen flap; its clips are the game's own.</summary>
public sealed class TestBird : BirdEnemy
{
    public int hoverAt = -1;
    public float pace = 4f;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = 3f;
        _specialNumber = hoverAt;
        _speed = pace;
        SetFlap(MOV, CONST.CELL_SIZE.X / _speed);
    }

    public static Template Make(int hoverAt, float pace = 4f) => new("test bird", root =>
    {
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var clip in FlierArt.BirdClips(1f, hover: true)) anim.AddClip(clip);
        var bird = root.AddComponent<TestBird>();
        bird.anim = anim;
        bird.hoverAt = hoverAt;
        bird.pace = pace;
        var slow = new GameObject("slow");
        slow.transform.SetParent(root.transform, false);
        bird.slowdownObject = slow;
        root.AddComponent<SturdlyFellowClick>().bird = bird;
    });
}
