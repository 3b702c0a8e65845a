/*
 * Sets the local scale to the size captured in Awake times the adjuster's fixScale, so repeated
 * updates never compound; the subscription is held under this component and dropped in OnDestroy.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Scales its object by the camera adjuster's scale.</summary>
public sealed class SFieldOfViewSyncScale : Behaviour
{
    private Vector3 _rawScale;

    protected override void Awake() => _rawScale = transform.localScale;

    protected override void Start()
    {
        var adjust = SCameraAdjust.instance;
        adjust?.listener.OnFieldOfViewUpdate(this, () => transform.localScale = _rawScale * adjust.fixScale);
    }

    protected override void OnDestroy() => SCameraAdjust.instance?.listener.Remove(this);
}
