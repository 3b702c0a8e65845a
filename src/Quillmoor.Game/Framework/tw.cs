#pragma warning disable CS8981 // the framework's own lower-case name
namespace Quillmoor.Game.Framework;

/// <summary>
/// The framework's tween actions: factories of <see cref="TWAction"/>s, and runs that start an
/// action on a target and list the tween under it, so that every tween of a target stops at once
/// and a UI object's tweens die with it. The runs ending in X are manual: their tweens advance
/// only when the framework calls <see cref="UpdateTweenX"/>, so they stand still while it does not
/// run (a dialog open, a pause). Targets are listed by identity: two objects that compare or hash
/// alike never share tweens.
/// </summary>
public static class tw
{
    public static readonly Func<float> s_emptyFloatGetter = static () => 0f;
    public static readonly Action<float> s_emptyFloatSetter = static _ => { };

    private static readonly Dictionary<IUITweenTarget, List<Tween>> s_allTweenA = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<IUITweenTarget, List<LinkedListNode<Tween>>> s_allTweenX = new(ReferenceEqualityComparer.Instance);
    private static readonly LinkedList<Tween> s_allTweenListX = new();
    private static readonly Dictionary<Transform, List<LinkedListNode<Tween>>> s_allTweenY = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Transform, List<Tween>> s_allTweenB = new(ReferenceEqualityComparer.Instance);

    private static readonly Action<IUITweenTarget> s_onRemoved = OnTargetRemovedFromStage;
    private static readonly Action<IUITweenTarget> s_onRemovedX = OnTargetRemovedFromStageX;

    // The node the manual walk visits next: a kill during the walk that unlinks it moves it on.
    private static LinkedListNode<Tween>? s_walkNext;
    // The tweens belong to one engine loop; a new loop (a test, a relaunch) starts with empty lists.
    private static EngineLoop? s_loop;

    // --- factories -----------------------------------------------------------------------------

    public static TWAction MoveToX(float duration, float x, Ease ease = Ease.Linear) => new TWMoveAxisTo(duration, x, AxisConstraint.X, ease);
    public static TWAction MoveToY(float duration, float y, Ease ease = Ease.Linear) => new TWMoveAxisTo(duration, y, AxisConstraint.Y, ease);
    public static TWAction MoveToZ(float duration, float z, Ease ease = Ease.Linear) => new TWMoveAxisTo(duration, z, AxisConstraint.Z, ease);
    public static TWAction MoveByX(float duration, float x, Ease ease = Ease.Linear) => new TWMoveAxisBy(duration, x, AxisConstraint.X, ease);
    public static TWAction MoveByY(float duration, float y, Ease ease = Ease.Linear) => new TWMoveAxisBy(duration, y, AxisConstraint.Y, ease);
    public static TWAction MoveByZ(float duration, float z, Ease ease = Ease.Linear) => new TWMoveAxisBy(duration, z, AxisConstraint.Z, ease);

    public static TWAction MoveTo(float duration, Vector2 pos, Ease ease = Ease.Linear) => new TWMoveTo(duration, pos.X, pos.Y, ease);
    public static TWAction MoveTo(float duration, float x, float y, Ease ease = Ease.Linear) => new TWMoveTo(duration, x, y, ease);
    public static TWAction MoveTo(float duration, float x, float y, float z, Ease ease = Ease.Linear) => new TWMoveTo(duration, x, y, z, ease);
    public static TWAction MoveBy(float duration, Vector2 pos, Ease ease = Ease.Linear) => new TWMoveBy(duration, pos.X, pos.Y, ease);
    public static TWAction MoveBy(float duration, float x, float y, Ease ease = Ease.Linear) => new TWMoveBy(duration, x, y, ease);
    public static TWAction MoveBy(float duration, float x, float y, float z, Ease ease = Ease.Linear) => new TWMoveBy(duration, x, y, z, ease);

    public static TWAction AlphaTo(float duration, float alpha, Ease ease = Ease.Linear) => new TWAlphaTo(duration, alpha).SetEase(ease);

    public static TWAction ScaleTo(float duration, float scale, Ease ease = Ease.Linear) => new TWScaleTo(duration, scale, scale, scale, ease);
    public static TWAction ScaleTo(float duration, float scaleX, float scaleY, Ease ease = Ease.Linear) => new TWScaleTo(duration, scaleX, scaleY, 1f, ease);
    public static TWAction ScaleTo(float duration, Vector2 scale, Ease ease = Ease.Linear) => new TWScaleTo(duration, scale.X, scale.Y, 1f, ease);
    public static TWAction ScaleTo(float duration, float scaleX, float scaleY, float scaleZ, Ease ease = Ease.Linear) => new TWScaleTo(duration, scaleX, scaleY, scaleZ, ease);
    public static TWAction ScaleBy(float duration, float scale, Ease ease = Ease.Linear) => new TWScaleBy(duration, scale, scale, scale, ease);
    public static TWAction ScaleBy(float duration, float scaleX, float scaleY, Ease ease = Ease.Linear) => new TWScaleBy(duration, scaleX, scaleY, ease);
    public static TWAction ScaleBy(float duration, Vector2 scale, Ease ease = Ease.Linear) => new TWScaleBy(duration, scale.X, scale.Y, ease);
    public static TWAction ScaleBy(float duration, float scaleX, float scaleY, float scaleZ, Ease ease = Ease.Linear) => new TWScaleBy(duration, scaleX, scaleY, scaleZ, ease);

    public static TWAction RotateTo(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateTo(duration, rotation, ease);
    public static TWAction RotateBy(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateBy(duration, rotation, ease);
    public static TWAction RotateXTo(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateXTo(duration, rotation, ease);
    public static TWAction RotateXBy(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateXBy(duration, rotation, ease);
    public static TWAction RotateYTo(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateYTo(duration, rotation, ease);
    public static TWAction RotateYBy(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateYBy(duration, rotation, ease);
    public static TWAction RotateZTo(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateZTo(duration, rotation, ease);
    public static TWAction RotateZBy(float duration, float rotation, Ease ease = Ease.Linear) => new TWRotateZBy(duration, rotation, ease);

    public static TWAction Shake(float duration, float strength, Ease ease = Ease.Linear) => new TWShake(duration, strength, ease);

    public static TWAction BezierFromTo(float duration, float fromX, float fromY, float tox, float toy,
        float length1, float height1, float length2, float height2, int dir) =>
        new TWBezierFromTo(duration, fromX, fromY, tox, toy, length1, height1, length2, height2, dir);

    public static TWAction BezierFromTo(float duration, Vector3 fromPos, Vector3 toPos,
        float length1, float height1, float length2, float height2, int dir) =>
        new TWBezierFromToXZY(duration, fromPos.X, fromPos.Y, fromPos.Z, toPos.X, toPos.Y, toPos.Z, length1, height1, length2, height2, dir);

    public static TWAction Path(float duration, Vector3[] path, Ease ease = Ease.Linear, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null) =>
        new TWPath(duration, path, pathType, pathMode, resolution, gizmoColor).SetEase(ease);

    public static TWAction RemoveSelf(float duration = 0f) => new TWRemoveSelf(duration);

    public static TWAction Delay(float duration = 0f) => new TWDelay(duration);

    public static TWAction Callback(Action callback) => new TWCallback(0f, callback);

    public static TWAction Callback(float duration, Action callback) => new TWCallback(duration, callback);

    public static TWAction SeqCallback(Action callback) => new TWSeqCallback(0f, callback);

    public static TWAction SeqCallback(float duration, Action callback) => new TWSeqCallback(duration, callback);

    public static TWAction TextIntFromTo(float duration, long fromValue, long toValue, NumberMode numberMode = NumberMode.Normal,
        string? prefix = null, string? suffix = null, Ease ease = Ease.Linear) =>
        new TWTextIntFromTo(duration, fromValue, toValue, numberMode, prefix, suffix, ease);

    public static TWAction TextTemplateValueFromTo(float duration, long fromValue, long toValue, string key, Ease ease = Ease.Linear) =>
        new TWTextTemplateValueFromTo(duration, fromValue, toValue, key, ease);

    public static TWAction NumberFromTo(float duration, float fromValue, float toValue, Action<float> stepCallback, Ease ease = Ease.Linear) =>
        new TWNumberFromTo(duration, fromValue, toValue, stepCallback, ease);

    public static TWAction Sequence(params TWAction[] args) => new TWSequence(args);

    // --- runs ----------------------------------------------------------------------------------

    /// <summary>Starts the action on a UI object on the library's own clock; none when the kind has no UI build.</summary>
    public static Tween? RunTween(IUITweenTarget target, TWAction action)
    {
        FollowLoop();
        if (!s_allTweenA.TryGetValue(target, out var list)) s_allTweenA.Add(target, list = new List<Tween>());
        var tween = action.ApplyTween(target);
        if (tween == null) return null;
        list.Add(tween);
        target.AddDisposeHandler(s_onRemoved);
        tween.OnKill(() => list.Remove(tween));
        return tween;
    }

    /// <summary>Starts the action on a UI object, stepped only by <see cref="UpdateTweenX"/>.</summary>
    public static Tween? RunTweenX(IUITweenTarget target, TWAction action)
    {
        FollowLoop();
        if (!s_allTweenX.TryGetValue(target, out var list)) s_allTweenX.Add(target, list = new List<LinkedListNode<Tween>>());
        var tween = action.ApplyTween(target);
        if (tween == null) return null;
        tween.SetUpdate(UpdateType.Manual);
        var node = s_allTweenListX.AddLast(tween);
        list.Add(node);
        target.AddDisposeHandler(s_onRemovedX);
        tween.OnKill(() =>
        {
            Unlink(node);
            list.Remove(node);
        });
        return tween;
    }

    /// <summary>Starts the action on a transform on the library's own clock.</summary>
    public static Tween? RunTween(Transform target, TWAction action)
    {
        FollowLoop();
        if (!s_allTweenB.TryGetValue(target, out var list)) s_allTweenB.Add(target, list = new List<Tween>());
        var tween = action.ApplyTween(target);
        if (tween == null)
        {
            DropIfEmpty(target, list);
            return null;
        }
        list.Add(tween);
        tween.OnKill(() =>
        {
            list.Remove(tween);
            DropIfEmpty(target, list);
        });
        return tween;
    }

    /// <summary>Starts the action on a transform, stepped only by <see cref="UpdateTweenX"/>.</summary>
    public static Tween? RunTweenX(Transform target, TWAction action)
    {
        FollowLoop();
        if (!s_allTweenY.TryGetValue(target, out var list)) s_allTweenY.Add(target, list = new List<LinkedListNode<Tween>>());
        var tween = action.ApplyTween(target);
        if (tween == null) return null;
        tween.SetUpdate(UpdateType.Manual);
        var node = s_allTweenListX.AddLast(tween);
        list.Add(node);
        tween.OnKill(() =>
        {
            Unlink(node);
            list.Remove(node);
        });
        return tween;
    }

    /// <summary>Stops every tween started here on the UI object, in both modes, without completing any.</summary>
    public static void StopAllTween(IUITweenTarget target)
    {
        FollowLoop();
        if (s_allTweenA.Remove(target, out var list))
        {
            KillAll(list);
            target.RemoveDisposeHandler(s_onRemoved);
        }
        if (s_allTweenX.Remove(target, out var nodes))
        {
            KillAll(nodes);
            target.RemoveDisposeHandler(s_onRemovedX);
        }
    }

    /// <summary>Stops every tween started here on the transform, in both modes, without completing any.</summary>
    public static void StopAllTween(Transform target)
    {
        FollowLoop();
        if (s_allTweenB.Remove(target, out var list)) KillAll(list);
        if (s_allTweenY.Remove(target, out var nodes)) KillAll(nodes);
    }

    /// <summary>Stops every tween of every target.</summary>
    public static void ClearAllTween()
    {
        FollowLoop();
        foreach (var list in s_allTweenA.Values) KillEach(list);
        foreach (var list in s_allTweenB.Values) KillEach(list);
        s_allTweenA.Clear();
        s_allTweenB.Clear();
        foreach (var nodes in s_allTweenX.Values)
            foreach (var node in nodes) Silence(node.Value);
        s_allTweenX.Clear();
        foreach (var tween in s_allTweenListX) Silence(tween);
        s_allTweenListX.Clear();
        foreach (var nodes in s_allTweenY.Values)
            foreach (var node in nodes) Silence(node.Value);
        s_allTweenY.Clear();
    }

    /// <summary>Advances every manual tween by <paramref name="dt"/> seconds; the framework root calls it once a frame while it runs.</summary>
    public static void UpdateTweenX(float dt)
    {
        FollowLoop();
        var node = s_allTweenListX.First;
        while (node != null)
        {
            s_walkNext = node.Next;
            var tween = node.Value;
            if (tween.IsActive)
            {
                tween.Goto(tween.Elapsed + dt);
                if (node.List != null && (!tween.IsActive || tween.IsComplete)) tween.Kill();
            }
            node = s_walkNext;
        }
        s_walkNext = null;
    }

    /// <summary>The disposal handler of automatic runs: the object's tweens die without completing.</summary>
    public static void OnTargetRemovedFromStage(IUITweenTarget sender)
    {
        if (!s_allTweenA.Remove(sender, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var tween = list[i];
            tween.OnComplete(null).OnKill(null);
            tween.Kill();
        }
        list.Clear();
    }

    /// <summary>The disposal handler of manual runs.</summary>
    public static void OnTargetRemovedFromStageX(IUITweenTarget sender)
    {
        if (!s_allTweenX.Remove(sender, out var nodes)) return;
        KillAll(nodes);
    }

    /// <summary>How many tweens are listed under the UI object, automatic and manual.</summary>
    public static int CountOf(IUITweenTarget target) =>
        (s_allTweenA.TryGetValue(target, out var a) ? a.Count : 0) + (s_allTweenX.TryGetValue(target, out var x) ? x.Count : 0);

    /// <summary>How many tweens are listed under the transform, automatic and manual.</summary>
    public static int CountOf(Transform target) =>
        (s_allTweenB.TryGetValue(target, out var b) ? b.Count : 0) + (s_allTweenY.TryGetValue(target, out var y) ? y.Count : 0);

    /// <summary>Whether the UI object or transform has a key in the lists (it may hold no tween).</summary>
    public static bool IsListed(object target) => target switch
    {
        IUITweenTarget ui => s_allTweenA.ContainsKey(ui) || s_allTweenX.ContainsKey(ui),
        Transform t => s_allTweenB.ContainsKey(t) || s_allTweenY.ContainsKey(t),
        _ => false,
    };

    /// <summary>Manual tweens alive.</summary>
    public static int ManualCount => s_allTweenListX.Count;

    // Back to front, as the tweens were started; no kill notification runs.
    private static void KillAll(List<Tween> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var tween = list[i];
            tween.OnKill(null);
            tween.Kill();
        }
        list.Clear();
    }

    private static void KillAll(List<LinkedListNode<Tween>> nodes)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count) continue;
            var node = nodes[i];
            Unlink(node);
            node.Value.OnKill(null);
            node.Value.Kill();
        }
        nodes.Clear();
    }

    private static void KillEach(List<Tween> list)
    {
        foreach (var tween in list) Silence(tween);
    }

    private static void Silence(Tween tween)
    {
        tween.OnKill(null);
        tween.Kill();
    }

    private static void Unlink(LinkedListNode<Tween> node)
    {
        if (node.List == null) return;
        if (node == s_walkNext) s_walkNext = node.Next;
        s_allTweenListX.Remove(node);
    }

    private static void DropIfEmpty(Transform target, List<Tween> list)
    {
        if (list.Count == 0 && s_allTweenB.TryGetValue(target, out var now) && ReferenceEquals(now, list)) s_allTweenB.Remove(target);
    }

    private static void FollowLoop()
    {
        var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
        if (ReferenceEquals(s_loop, loop)) return;
        s_loop = loop;
        s_allTweenA.Clear();
        s_allTweenX.Clear();
        s_allTweenListX.Clear();
        s_allTweenY.Clear();
        s_allTweenB.Clear();
        s_walkNext = null;
    }
}
