namespace Quillmoor.Game.Framework;

/// <summary>Moves along a path from where the target stands through the waypoints.</summary>
public class TWPath : TWAction
{
    public Vector3[] _path;
    public PathType _pathType;
    /// <summary>Kept with the path; it says how a look-ahead would orient the target, and nothing here orients along a path.</summary>
    public PathMode _pathMode;
    public int _resolution;
    public Color? _gizmoColor;

    public TWPath(float duration, Vector3[] path, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D,
        int resolution = 10, Color? gizmoColor = null)
    {
        _duration = duration;
        _path = path;
        _pathType = pathType;
        _pathMode = pathMode;
        _resolution = resolution < 2 ? 1 : resolution;
        _gizmoColor = gizmoColor;
    }

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Settle(Tweens.Path(() => target.position, v => { if (!target.isDisposed) target.position = v; }, _path, _duration, _pathType, _resolution), target);

    public override Tween? ApplyTween(Transform target) =>
        Settle(Tweens.Path(() => Gone(target) ? Vector3.Zero : target.position, v => { if (!Gone(target)) target.position = v; }, _path, _duration, _pathType, _resolution), target);
}
