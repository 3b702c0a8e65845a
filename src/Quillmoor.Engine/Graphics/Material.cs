namespace Quillmoor.Engine;

/// <summary>
/// How a renderer paints its triangles: a shader kind, a colour, the main texture with its offset
/// and scale, and further named floats and textures the shader kind reads.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string Cutoff = "_Cutoff";
    public const string BurnTex = "_BurnTex";

    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Texture?> textures = new();
    private readonly Dictionary<string, Vector2> offsets = new();
    private readonly Dictionary<string, Vector2> scales = new();
    private readonly Dictionary<string, Color> colors = new();

    public Material(ShaderKind shader = ShaderKind.Transparent)
    {
        this.shader = shader;
    }

    /// <summary>A copy with its own values, for one renderer.</summary>
    public Material(Material source) => CopyFrom(source);

    /// <summary>Takes every value of <paramref name="source"/> over, its name too, into the tables this one has.</summary>
    public void CopyFrom(Material source)
    {
        if (ReferenceEquals(source, this)) return;
        name = source.name;
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        Refill(floats, source.floats);
        Refill(textures, source.textures);
        Refill(offsets, source.offsets);
        Refill(scales, source.scales);
        Refill(colors, source.colors);
    }

    private static void Refill<T>(Dictionary<string, T> into, Dictionary<string, T> from)
    {
        into.Clear();
        foreach (var kv in from) into[kv.Key] = kv.Value;
    }

    public string name = "";

    public ShaderKind shader;

    public Color color = Color.white;

    public Texture? mainTexture;

    public Vector2 mainTextureOffset;

    public Vector2 mainTextureScale = Vector2.One;

    public bool HasProperty(string property) =>
        property == MainTex || property == ColorProperty || floats.ContainsKey(property) || textures.ContainsKey(property) ||
        colors.ContainsKey(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>The named float, 0 when it was never set.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetTexture(string property, Texture? texture)
    {
        if (property == MainTex) mainTexture = texture;
        else textures[property] = texture;
    }

    public Texture? GetTexture(string property) =>
        property == MainTex ? mainTexture : textures.TryGetValue(property, out var t) ? t : null;

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else colors[property] = value;
    }

    /// <summary>The named colour, clear when it was never set.</summary>
    public Color GetColor(string property) =>
        property == ColorProperty ? color : colors.TryGetValue(property, out var c) ? c : Color.clear;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTex) mainTextureOffset = offset;
        else offsets[property] = offset;
    }

    public Vector2 GetTextureOffset(string property) =>
        property == MainTex ? mainTextureOffset : offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTex) mainTextureScale = scale;
        else scales[property] = scale;
    }

    public Vector2 GetTextureScale(string property) =>
        property == MainTex ? mainTextureScale : scales.TryGetValue(property, out var v) ? v : Vector2.One;

    public override string ToString() => name;
}
