namespace Quillmoor.Game.Menus;

/// <summary>A toggle that highlights and un-highlights only for the left button, the first finger.</summary>
public class ToggleOnlyLeft : Toggle
{
    public override void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) base.OnPointerEnter(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) base.OnPointerExit(eventData);
    }
}
