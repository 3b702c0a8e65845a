using System.Globalization;

namespace Quillmoor.Game.Menus;

/// <summary>Developer check: a greeting when started, then the frame time of every frame.</summary>
public sealed class Test_1 : Behaviour
{
    protected override void Start() => Log.Info("Hello, world!");

    protected override void Update() => Log.Info(Time.deltaTime.ToString(CultureInfo.InvariantCulture));
}
