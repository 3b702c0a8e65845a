namespace Quillmoor.Game.Menus;

/// <summary>Keeps a box's OK in the middle when it stands alone and beside No when both show.</summary>
public sealed class BoxButtonRow : Behaviour
{
    public RectTransform? ok;
    public GameObject? no;

    /// <summary>How far each of the two stands from the middle.</summary>
    public float spacing = 170f;

    protected override void LateUpdate()
    {
        if (ok == null) return;
        var x = no != null && no.activeSelf ? spacing : 0f;
        var at = ok.anchoredPosition;
        if (at.X != x) ok.anchoredPosition = new Vector2(x, at.Y);
    }
}
