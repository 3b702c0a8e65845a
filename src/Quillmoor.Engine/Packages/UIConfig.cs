namespace Quillmoor.Engine;

/// <summary>Settings of the package UI that hold for every object.</summary>
public static class UIConfig
{
    /// <summary>The font a text field names when its package names none; the backend draws every name with the shipped font.</summary>
    public static string defaultFont = "NotoSansCJK";

    /// <summary>The colour of the package system's own modal layer.</summary>
    public static Color modalLayerColor = new(0f, 0f, 0f, 0.4f);

    /// <summary>Caret and underline of the focused text input.</summary>
    public static Color inputHighlightColor = new(0f, 0.6f, 1f, 1f);

    /// <summary>Text fields whose format has an outline draw it only while this is on.</summary>
    public static bool textOutline;

    /// <summary>Played by every button click when set.</summary>
    public static AudioClip? buttonSound;

    public static float buttonSoundVolumeScale = 1f;
}
