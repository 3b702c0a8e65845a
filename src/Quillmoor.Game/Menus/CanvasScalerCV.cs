namespace Quillmoor.Game.Menus;

/// <summary>
/// The scale of the game's root canvases: the screen height over 1280, so every screen is laid
/// out on a canvas 1280 units high. The level map reads the factor too.
/// </summary>
public sealed class CanvasScalerCV : Behaviour
{
    /// <summary>The last factor set: screen height / 1280.</summary>
    public static float scaleFactor = 1f;

    private Canvas? m_Canvas;
    private float m_PrevScaleFactor = 1f;
    private float m_PrevReferencePixelsPerUnit = 100f;

    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.worldCamera == null) canvas.worldCamera = Camera.main;
    }

    protected override void OnEnable()
    {
        m_Canvas = GetComponent<Canvas>();
        Handle();
    }

    // Before the screens' own Update, so they lay out at the new scale in the same frame.
    protected override void Update() => Handle();

    protected override void OnDisable()
    {
        SetScaleFactor(1f);
        SetReferencePixelsPerUnit(100f);
    }

    private void Handle()
    {
        if (m_Canvas == null || !m_Canvas.isRootCanvas || m_Canvas.renderMode == RenderMode.WorldSpace) return;
        scaleFactor = Screen.height / 1280f;
        SetScaleFactor(scaleFactor);
        SetReferencePixelsPerUnit(100f);
    }

    private void SetScaleFactor(float f)
    {
        if (f == m_PrevScaleFactor || m_Canvas == null) return;
        m_Canvas.scaleFactor = f;
        m_PrevScaleFactor = f;
    }

    private void SetReferencePixelsPerUnit(float p)
    {
        if (p == m_PrevReferencePixelsPerUnit || m_Canvas == null) return;
        m_Canvas.referencePixelsPerUnit = p;
        m_PrevReferencePixelsPerUnit = p;
    }
}
