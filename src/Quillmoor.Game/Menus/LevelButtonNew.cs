namespace Quillmoor.Game.Menus;

/// <summary>One level's button on the map: its plate, three stars, its number and the road's handles into and out of it.</summary>
public sealed class LevelButtonNew : Behaviour
{
    public int index;

    public RectTransform? inTangent;

    public RectTransform? outTangent;

    public ButtonOnlyLeft? back;

    public Graphic?[] stars = new Graphic?[3];

    public Text? number;

    /// <summary>Below 0 the button is locked: not interactable, no number, no stars.</summary>
    public void SetStarCount(int starCount)
    {
        var open = starCount >= 0;
        if (back != null) back.interactable = open;
        number?.gameObject.SetActive(open);
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            star.transform.parent?.gameObject.SetActive(open);
            if (open) star.gameObject.SetActive(i < starCount);
        }
    }
}
