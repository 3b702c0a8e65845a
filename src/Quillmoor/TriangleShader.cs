using Raylib_cs;

namespace Quillmoor;

/// <summary>
/// The shader for the cut-off and second-texture draws: the default one plus an alpha cut-off and
/// an optional second texture, at its own coordinates, that multiplies the first.
/// </summary>
internal sealed class TriangleShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTexCoord2 = vertexTexCoord2;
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

    public unsafe TriangleShader()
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
        Locations = new ShaderLocations(shader.Locs);
    }

    public bool IsReady { get; }

    public uint Id => shader.Id;

    /// <summary>Where the shader reads its corners' attributes and takes its matrix and colour.</summary>
    public ShaderLocations Locations { get; }

    /// <summary>Sets the cut-off and whether the second texture (bound on slot 1) is read; the shader must be the one in use.</summary>
    public unsafe void Apply(float alphaCutoff, bool second)
    {
        var use = second ? 1 : 0;
        var slot = 1;
        Rlgl.SetUniform(cutoffLocation, &alphaCutoff, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(useSecondLocation, &use, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(secondLocation, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(shader);
    }
}

/// <summary>The attribute and uniform locations of a shader, as raylib found them when it loaded it.</summary>
internal readonly record struct ShaderLocations(int position, int uv, int uv2, int color, int mvp, int colorDiffuse)
{
    public unsafe ShaderLocations(int* locs)
        : this(locs[(int)ShaderLocationIndex.VertexPosition], locs[(int)ShaderLocationIndex.VertexTexcoord01],
            locs[(int)ShaderLocationIndex.VertexTexcoord02], locs[(int)ShaderLocationIndex.VertexColor],
            locs[(int)ShaderLocationIndex.MatrixMvp], locs[(int)ShaderLocationIndex.ColorDiffuse])
    {
    }
}
