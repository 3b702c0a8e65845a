/*
 * Falloff choices an AudioSource stores; AudioMixer's gain ignores them.
 */
namespace Quillmoor.Engine;

public enum AudioRolloffMode
{
    /// <summary>
    /// Value zero, so a new source starts with it.
    /// </summary>
    Logarithmic,
    Linear,
    Custom,
}
