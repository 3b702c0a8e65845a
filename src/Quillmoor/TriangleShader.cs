using Raylib_cs;

namespace Quillmoor;

/// <summary>
/// The shader every frame is drawn with: the default one plus an alpha cut-off and an optional
/// second texture that multiplies the first. The batch has no second set of texture coordinates,
/// so they ride in the normal as (u, v, 1), which survives the batch normalising it.
/// </summary>
internal sealed class TriangleShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTexCoord2 = vertexNormal.z > 0.0 ? vertexNormal.xy / vertexNormal.z : vec2(0.0);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform float alphaCutoff;
        uniform int useTexture1;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a < alphaCutoff) discard;
            if (useTexture1 != 0) texel *= texture(texture1, fragTexCoord2);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int cutoffLocation;
    private readonly int useSecondLocation;
    private readonly int secondLocation;
    private float cutoff = -1f;
    private uint second = uint.MaxValue;

    public TriangleShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        IsReady = Raylib.IsShaderValid(shader);
        if (!IsReady)
        {
            Quillmoor.Engine.Log.Error("The frame shader did not compile; cut-outs and second textures draw plain.");
            return;
        }
        cutoffLocation = Raylib.GetShaderLocation(shader, "alphaCutoff");
        useSecondLocation = Raylib.GetShaderLocation(shader, "useTexture1");
        secondLocation = Raylib.GetShaderLocation(shader, "texture1");
    }

    public bool IsReady { get; }

    public void Begin()
    {
        if (!IsReady) return;
        Raylib.BeginShaderMode(shader);
        cutoff = -1f;
        second = uint.MaxValue;
        Set(0f, 0);
    }

    public void End()
    {
        if (IsReady) Raylib.EndShaderMode();
    }

    /// <summary>Sets the cut-off and the second texture (0 for none) for what is drawn next.</summary>
    public void Set(float alphaCutoff, uint secondTexture)
    {
        if (!IsReady) return;
        // The batch keeps its second texture only until it is drawn, so a draw with one always starts a batch.
        if (alphaCutoff == cutoff && secondTexture == second && secondTexture == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (alphaCutoff != cutoff)
        {
            cutoff = alphaCutoff;
            Raylib.SetShaderValue(shader, cutoffLocation, cutoff, ShaderUniformDataType.Float);
        }
        if (secondTexture != second)
        {
            Raylib.SetShaderValue(shader, useSecondLocation, secondTexture != 0 ? 1 : 0, ShaderUniformDataType.Int);
        }
        second = secondTexture;
        if (second != 0) Raylib.SetShaderValueTexture(shader, secondLocation, new Texture2D { Id = second });
    }

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(shader);
    }
}
