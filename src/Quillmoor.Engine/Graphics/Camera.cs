namespace Quillmoor.Engine;

/// <summary>
/// An orthographic view of the world from the object's position, looking along its forward (+z)
/// axis: <see cref="orthographicSize"/> world units from the centre of the screen to its top edge.
/// Screen points are logical pixels with the origin at the bottom left and y up, as the pointer's.
/// </summary>
public sealed class Camera : RenderSystemMember
{
    public const string MainCameraTag = "MainCamera";


    public bool enabled { get; set; } = true;

    public float orthographicSize { get; set; } = 5f;

    /// <summary>Kept for the scenes that set it; the view is always orthographic.</summary>
    public bool orthographic { get; set; } = true;

    /// <summary>Kept for the scenes that set it; the view is always orthographic.</summary>
    public float fieldOfView { get; set; } = 60f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Objects whose origin is nearer or farther than these are not drawn.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Among several main candidates the lowest depth wins.</summary>
    public float depth { get; set; }

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>Logical pixels per world unit.</summary>
    public float pixelsPerUnit => Screen.height / (2f * Math.Max(orthographicSize, 1e-6f));

    /// <summary>The active camera tagged "MainCamera", else any active camera; null when there is none.</summary>
    public static Camera? main => EngineLoop.HasCurrent ? EngineLoop.Current.GetSystem<RenderSystem>().FindMainCamera() : null;

    /// <summary>World to camera space (x right, y up, z the distance along the view), ignoring scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>World to logical pixels with the origin at the top left and y down, z the depth.</summary>
    internal Matrix4x4 WorldToPixels()
    {
        var ppu = pixelsPerUnit;
        return worldToCameraMatrix * Matrix4x4.CreateScale(ppu, -ppu, 1f) *
               Matrix4x4.CreateTranslation(Screen.width / 2f, Screen.height / 2f, 0f);
    }

    /// <summary>A world point as a screen point (bottom left origin, y up); z is its depth before the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, worldToCameraMatrix);
        var ppu = pixelsPerUnit;
        return new Vector3(Screen.width / 2f + local.X * ppu, Screen.height / 2f + local.Y * ppu, local.Z);
    }

    /// <summary>A screen point (bottom left origin, y up) as a world point; z is the depth before the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ppu = pixelsPerUnit;
        var local = new Vector3((screen.X - Screen.width / 2f) / ppu, (screen.Y - Screen.height / 2f) / ppu, screen.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    private protected override void Join(RenderSystem rs) => rs.cameras.Add(this);

    private protected override void Leave(RenderSystem rs) => rs.cameras.Remove(this);
}
