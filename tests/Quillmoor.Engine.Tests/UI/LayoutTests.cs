/*
 * Checks where layout groups put their children and how a size fitter resizes its own part. Both
 * tests create the children at (0, 0), so the positions and sizes read after loop.Step come from
 * the layout pass, not from the setup.
 */
namespace Quillmoor.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    [Fact]
    public void A_row_places_its_children_after_the_padding_with_spacing_and_centres_them_across()
    {
        var canvas = NewCanvas("ui");
        var row = Part<HorizontalLayoutGroup>("row", canvas.transform, 640, 360, 600, 200);
        row.padding = new RectOffset(10, 0, 0, 0);
        row.spacing = 20;
        row.childAlignment = TextAnchor.MiddleLeft;
        var a = Part<Image>("a", row.transform, 0, 0, 100, 50);
        var hidden = Part<Image>("hidden", row.transform, 0, 0, 100, 50);
        hidden.gameObject.SetActive(false);
        var b = Part<Image>("b", row.transform, 0, 0, 150, 80);

        loop.Step();

        // The row spans x 340..940 and y 260..460 (pixels, y up).
        Assert.Equal(new Vector3(340 + 10 + 50, 360, 0), a.transform.position);
        // The inactive child takes neither width nor spacing: b is centred at 545, where counting
        // the hidden 100 plus 20 would give 665.
        Assert.Equal(new Vector3(340 + 10 + 100 + 20 + 75, 360, 0), b.transform.position);
    }

    [Fact]
    public void A_fitted_column_grows_with_its_children_and_stretches_them_across()
    {
        var canvas = NewCanvas("ui");
        var column = Part<VerticalLayoutGroup>("column", canvas.transform, 640, 360, 300, 10);
        column.spacing = 10;
        column.childControlWidth = true;
        column.childForceExpandWidth = true;
        // The fitter replaces the initial height of 10 with the preferred height, 140 here; the
        // width stays 300 because only the vertical fit is set.
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 3; i++) Part<Image>("row" + i, column.transform, 0, 0, 50, 40);

        loop.Step();

        var rt = column.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(300, 3 * 40 + 2 * 10), rt.rect.size);
        var last = column.transform.GetChild(2).GetComponent<RectTransform>()!;
        // Control plus forced expansion widens each 50 unit child to the column's 300.
        Assert.Equal(300f, last.rect.width);
    }
}
