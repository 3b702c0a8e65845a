using Raylib_cs;

namespace Quillmoor;

/// <summary>
/// The texture as it is, nothing multiplied: for the backdrop's copy, drawn texel for pixel,
/// unblended and in white, where the default shader's multiplies by white give the same pixels
/// for more work on every one of them.
/// </summary>
internal sealed class CopyShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private readonly Shader shader;

    public unsafe CopyShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        IsReady = Raylib.IsShaderValid(shader);
        if (IsReady) Locations = new ShaderLocations(shader.Locs);
    }

    public bool IsReady { get; }

    public uint Id => shader.Id;

    public ShaderLocations Locations { get; }

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(shader);
    }
}
