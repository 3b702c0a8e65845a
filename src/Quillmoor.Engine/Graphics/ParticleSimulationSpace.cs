namespace Quillmoor.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter (an effect on a walking unit).</summary>
    Local,
    /// <summary>Particles stay where they were emitted.</summary>
    World,
}
