namespace Quillmoor.Engine;

/// <summary>
/// A visible part of a canvas, drawn in the canvas's tree order. It builds its vertices in its
/// rectangle (<see cref="OnPopulateMesh"/>); mesh modifiers beside it may change them; the canvas
/// multiplies in a tint that controls fade towards (<see cref="CrossFadeColor"/>) and the alpha
/// of the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rt;
    private Color tintFrom = Color.white;
    private Color tintTo = Color.white;
    private float tintStart;
    private float tintDuration;
    private bool tintUnscaled;

    public Color color { get; set; } = Color.white;

    /// <summary>A cut-out material leaves out the pixels whose texture alpha is below its "_Cutoff"; other materials change nothing.</summary>
    public Material? material { get; set; }

    /// <summary>Whether pointer hits may land on this part.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform
    {
        get
        {
            if (!rt) rt = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            return rt!;
        }
    }

    /// <summary>The nearest canvas above (or on) this part, none while it stands outside one.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The texture the vertices sample; none draws plain colour.</summary>
    public virtual Texture? mainTexture => null;

    // Every graphic stands in a rectangle; it gets one as soon as it is live.
    internal override void OnAttachedLive()
    {
        _ = rectTransform;
        base.OnAttachedLive();
    }

    /// <summary>Fades the tint to <paramref name="target"/> over the duration (0: at once); the graphic's own colour is kept.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var now = Now(ignoreTimeScale);
        var from = CurrentTint();
        if (!useAlpha) target.a = from.a;
        tintFrom = from;
        tintTo = target;
        tintStart = now;
        tintDuration = Math.Max(0f, duration);
        tintUnscaled = ignoreTimeScale;
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = CurrentTint();
        target.a = alpha;
        CrossFadeColor(target, duration, ignoreTimeScale, true);
    }

    /// <summary>The tint now: where the last fade has got to.</summary>
    public Color CurrentTint()
    {
        if (tintDuration <= 0f || !EngineLoop.HasCurrent) return tintTo;
        var t = (Now(tintUnscaled) - tintStart) / tintDuration;
        return t >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, Math.Max(0f, t));
    }

    private static float Now(bool unscaled) =>
        !EngineLoop.HasCurrent ? 0f : unscaled ? Time.unscaledTime : Time.time;

    /// <summary>
    /// Further test of a pointer hit inside the rectangle (screen pixels, y up); false lets it
    /// pass through to what lies below.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Builds the part's vertices in its rectangle; the base is a quad of its colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh, Rect rect)
    {
        vh.AddQuad(rect.min, rect.max, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>Kept for scenes and widgets that say their vertices changed: they are built every frame.</summary>
    public void SetVerticesDirty() { }

    /// <summary>Builds this part's vertices (with the modifiers beside it) into <paramref name="vh"/>.</summary>
    internal void BuildMesh(VertexHelper vh, Rect rect)
    {
        vh.Clear();
        OnPopulateMesh(vh, rect);
        var comps = gameObject.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is IMeshModifier m && (comps[i] is not Behaviour b || b.isActiveAndEnabled)) m.ModifyMesh(vh);
    }

    /// <summary>Appends this part's commands to the draw list.</summary>
    internal virtual void Draw(RenderSystem rs, in UiDrawState state)
    {
        BuildMesh(rs.uiVertices, state.rect);
        if (rs.uiVertices.currentIndexCount == 0) return;
        var tint = CurrentTint();
        tint.a *= state.alpha;
        if (tint.a <= 0f) return;
        var cutoff = material is { shader: ShaderKind.Cutout } m ? m.GetFloat(Material.Cutoff) : 0f;
        rs.AddUi(rs.uiVertices, mainTexture, tint, state, cutoff);
    }
}
