/*
 * Checks the framework's helpers on real package objects: tweens and their end on disposal,
 * placing by the left top corner, and the top UI layer. Tweens run in two ways, by the loop or by
 * hand through UpdateTweenX, and a disposed object must vanish from both.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class PackageHelpersTests : PackageFixture
{
    [Fact]
    public void The_framework_tweens_package_objects_and_their_disposal_kills_those_tweens()
    {
        var graph = new GGraph();
        GRoot.inst.AddChild(graph);
        tw.RunTween(graph, tw.AlphaTo(1f, 0f));
        tw.RunTweenX(graph, tw.MoveTo(1f, 100f, 0f));
        loop.Advance(0.5f);
        // Only this call moves the RunTweenX tween; the loop moves the other. Half of one second
        // gives alpha 0.5 and x 50.
        tw.UpdateTweenX(0.5f);
        Assert.Equal(0.5f, graph.alpha, 1);
        Assert.Equal(50f, graph.x, 1);
        Assert.Equal(2, tw.CountOf(graph));

        graph.Dispose();
        Assert.Equal(0, tw.CountOf(graph));
        Assert.False(tw.IsListed(graph));
        Assert.Equal(0, tw.ManualCount);
    }

    [Fact]
    public void A_remove_self_action_disposes_the_package_object()
    {
        var graph = new GGraph();
        GRoot.inst.AddChild(graph);
        tw.RunTween(graph, tw.Sequence(tw.Delay(0.2f), tw.RemoveSelf()));
        loop.Advance(0.3f);
        Assert.True(graph.isDisposed);
        // Disposal also takes the object out of its parent, so its index is -1.
        Assert.Equal(-1, GRoot.inst.GetChildIndex(graph));
    }

    /// <summary>
    /// With the anchor, x is 10 + 0.5 * 100 = 60 and y is 20 + 0.5 * 50 = 45; without it the
    /// position is the corner itself.
    /// </summary>
    [Theory]
    // pivot as anchor: the position moves by the pivot's share of the size
    [InlineData(true, 60f, 45f)]
    [InlineData(false, 10f, 20f)]
    public void Placing_by_the_left_top_corner_respects_an_anchoring_pivot(bool anchor, float x, float y)
    {
        var node = new GGraph();
        node.SetSize(100, 50);
        node.SetPivot(0.5f, 0.5f, anchor);
        SUIExtend.SetToLeftTop(node, 10, 20);
        Assert.Equal(new Vector2(x, y), node.xy);
        Assert.Equal(10f, SUIExtend.GetLeftX(node));
        Assert.Equal(70f, SUIExtend.GetBottomY(node));
    }

    [Fact]
    public void The_top_layer_stays_over_every_dialog_and_keeps_one_sub_layer_per_name()
    {
        var top = STopUILayer.instance;
        Assert.Same(top, STopUILayer.instance);
        Assert.Equal(1000, top.sortingOrder);
        Assert.Same(top.GetLayer("fly"), top["fly"]);
        var ordered = top.SetLayerOrder("new", 5);
        Assert.Equal(5, ordered.sortingOrder);
        // Added after the top layer, yet it must land beneath it.
        GRoot.inst.AddChild(new GComponent { name = "late dialog" });
        Assert.Same(top, GRoot.inst.GetChildAt(GRoot.inst.numChildren - 1));
        Assert.Null(GRoot.inst.HitTestAt(new Vector2(5, 5)));
    }
}
