using Quillmoor.Game.Battle;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>A used tree put back part by part: what its life changed goes back to how it was built, and only that.</summary>
public sealed class TreeAsBuiltTests
{
    private static readonly Texture Pixel = new("pixel", 1, 1, _ => new byte[4]);

    // Root > Front, Part > Tip, Back: every object with a sprite of its own.
    private sealed class Tree
    {
        public readonly GameObject root = new("Root");
        public readonly SpriteRenderer front, part, tip, back;
        public readonly Material shared = new();

        public Tree()
        {
            front = Piece("Front", root.transform, 1);
            part = Piece("Part", root.transform, 2);
            tip = Piece("Tip", part.transform, 3);
            back = Piece("Back", root.transform, 4);
        }

        private SpriteRenderer Piece(string name, Transform parent, int order)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(order, 0, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Whole(Pixel, order);
            r.sortingOrder = order;
            r.color = new Color(0.1f * order, 0.2f, 0.3f, 1f);
            r.sharedMaterial = shared;
            return r;
        }

        public IEnumerable<SpriteRenderer> pieces => new[] { front, part, tip, back };
    }

    private static (Sprite?, Color, int, Material?, Vector3, bool) LookOf(SpriteRenderer r) =>
        (r.sprite, r.color, r.sortingOrder, r.sharedMaterial, r.transform.localPosition, r.gameObject.activeSelf);

    // What a life may do to one piece.
    private static void Live(SpriteRenderer r)
    {
        r.sprite = Sprite.Whole(Pixel, 9f);
        r.color = Color.red;
        r.sortingOrder = 40;
        r.material.color = Color.green;
        r.transform.localPosition = new Vector3(7, 7, 7);
        r.gameObject.SetActive(false);
    }

    [Fact]
    public void Every_piece_a_life_changed_is_put_back_as_built()
    {
        using var field = new EnemyField();
        var tree = new Tree();
        var before = tree.pieces.Select(LookOf).ToList();
        var built = new TreeAsBuilt(tree.root);
        foreach (var r in tree.pieces) Live(r);
        tree.root.SetActive(false);

        built.Restore(tree.root);

        Assert.Equal(before, tree.pieces.Select(LookOf).ToList());
        Assert.True(built.SameShape(tree.root));
    }

    /// <summary>
    /// A child out of the tree is passed over where it stood, so that the ones after it take their
    /// own notes; put back on its own when home, it takes its own.
    /// </summary>
    [Fact]
    public void A_child_away_is_passed_over_and_put_back_on_its_own()
    {
        using var field = new EnemyField();
        var tree = new Tree();
        var before = tree.pieces.Select(LookOf).ToList();
        var built = new TreeAsBuilt(tree.root);
        var branch = built.BranchOf(tree.root, tree.part.gameObject);
        // Objects depth first: Root, Front, Part; each holds its transform and, but the root, its sprite.
        Assert.Equal((2, 3, 2, 4), (branch.at, branch.componentAt, branch.objects, branch.components));
        Assert.False(built.BranchOf(tree.root, tree.tip.gameObject).found);

        foreach (var r in tree.pieces) Live(r);
        tree.part.transform.SetParent(null, false);
        tree.root.SetActive(false);
        built.Restore(tree.root, branch);
        Assert.Equal(new[] { before[0], before[3] }, new[] { LookOf(tree.front), LookOf(tree.back) });
        Assert.False(built.SameShape(tree.root));

        tree.part.transform.SetParent(tree.root.transform, false);
        tree.part.transform.SetSiblingIndex(1);
        built.RestoreBranch(tree.part.gameObject, branch);
        Assert.Equal(before, tree.pieces.Select(LookOf).ToList());
        Assert.True(built.SameShape(tree.root));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_material_copy_of_one_life_is_kept_for_the_next_only_when_asked(bool keepMaterialCopies)
    {
        using var field = new EnemyField();
        var tree = new Tree();
        var built = new TreeAsBuilt(tree.root, keepMaterialCopies);
        var copy = tree.front.material;
        copy.color = Color.green;
        tree.root.SetActive(false);

        built.Restore(tree.root);

        Assert.Same(tree.shared, tree.front.sharedMaterial);
        var next = tree.front.material;
        Assert.Equal(keepMaterialCopies, ReferenceEquals(copy, next));
        Assert.Equal(tree.shared.color, next.color);
    }
}
