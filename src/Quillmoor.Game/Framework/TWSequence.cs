/*
 * Builds each child's tween in array order and lets the child place it through ApplySequence;
 * delay and loops then apply to the whole sequence.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Actions played one after another as one tween; each step keeps its own ease.</summary>
public class TWSequence : TWAction
{
    public TWAction[] _actionList;

    public TWSequence(params TWAction[] actions) => _actionList = actions;

    public override Tween? ApplyTween(IUITweenTarget target)
    {
        var seq = Tweens.Sequence();
        // ApplyTween may give null, as TWSeqCallback does, yet ApplySequence must still run to add
        // that step.
        foreach (var action in _actionList) action.ApplySequence(seq, action.ApplyTween(target));
        return seq.SetDelay(_delay).SetLoops(_loop).SetTarget(target);
    }

    public override Tween? ApplyTween(Transform target)
    {
        var seq = Tweens.Sequence();
        foreach (var action in _actionList) action.ApplySequence(seq, action.ApplyTween(target));
        return seq.SetDelay(_delay).SetLoops(_loop).SetTarget(target);
    }
}
