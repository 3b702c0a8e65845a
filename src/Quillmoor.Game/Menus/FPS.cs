using System.Globalization;

namespace Quillmoor.Game.Menus;

/// <summary>A debug counter of frames per second over half-second spells, shown in the top-left corner.</summary>
public sealed class FPS : Behaviour
{
    public float updateInterval = 0.5f;

    private static float accum;
    private static int frames;
    private static float timeleft;

    public static float FPSValue;

    protected override void Start() => timeleft = updateInterval;

    protected override void Update()
    {
        timeleft -= Time.deltaTime;
        if (Time.deltaTime > 0f) accum += Time.timeScale / Time.deltaTime;
        frames++;
        if (timeleft > 0f) return;
        FPSValue = frames > 0 ? accum / frames : 0f;
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }

    private string label = "";
    private float labelValue = float.NaN;

    /// <summary>The text of the counter's button, made again only when the value changes.</summary>
    public string Label
    {
        get
        {
            if (FPSValue != labelValue)
            {
                labelValue = FPSValue;
                label = "FPS: " + FPSValue.ToString("##0.00", CultureInfo.InvariantCulture);
            }
            return label;
        }
    }

    // An 80 x 20 button at (10, 10) from the top left, drawn over the frame; pressing it does nothing.
    protected override void LateUpdate() => ImmediateGui.Button(new Rect(10, 10, 80, 20), Label);
}
