namespace Quillmoor.Engine;

/// <summary>
/// A control the pointer can use: it shows its state (normal, highlighted while the pointer is
/// over it, pressed while the left button or first finger holds it, selected, disabled) by
/// tinting its target graphic or swapping its image's sprite.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    protected enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    private bool interactableValue = true;
    private Sprite? normalSprite;
    private bool normalSpriteKept;
    private SelectionState shownState = (SelectionState)(-1);
    private Color shownTint;

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public SpriteState spriteState;

    /// <summary>The graphic that shows the state; the image on the same object when none is set.</summary>
    public Graphic? targetGraphic { get; set; }

    public Image? image => targetGraphic as Image;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) isPointerDown = false;
            EvaluateAndTransition();
        }
    }

    protected bool isPointerInside { get; set; }

    protected bool isPointerDown { get; set; }

    protected bool hasSelection { get; set; }

    /// <summary>Whether the control can be used: interactable, and every canvas group above allows it.</summary>
    public virtual bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(transform);

    protected bool IsPressed() => isActiveAndEnabled && IsInteractable() && isPointerDown;

    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed() ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void OnEnable()
    {
        shownState = (SelectionState)(-1);
        DoStateTransition(currentSelectionState, true);
    }

    protected override void OnDisable() => InstantClearState();

    // A canvas group above may change whether the control can be used without telling it.
    protected override void LateUpdate() => EvaluateAndTransition();

    /// <summary>Forgets the pointer and shows the normal state at once (the control went away).</summary>
    protected void InstantClearState()
    {
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
        DoStateTransition(SelectionState.Normal, true);
    }

    // A scene may change the tints while the control shows one of them: that shows too.
    protected void EvaluateAndTransition()
    {
        if (!isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (state != shownState || transition == Transition.ColorTint && TintOf(state) != shownTint) DoStateTransition(state, false);
    }

    private Color TintOf(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Selected => colors.selectedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    }) * colors.colorMultiplier;

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        shownState = state;
        targetGraphic ??= GetComponent<Graphic>();
        switch (transition)
        {
            case Transition.ColorTint when targetGraphic != null:
                shownTint = TintOf(state);
                targetGraphic.CrossFadeColor(shownTint, instant ? 0f : colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap when image != null:
                if (!normalSpriteKept)
                {
                    normalSprite = image.sprite;
                    normalSpriteKept = true;
                }
                image.sprite = state switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Selected => spriteState.selectedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                } ?? normalSprite;
                break;
        }
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        EvaluateAndTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransition();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransition();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransition();
    }
}
