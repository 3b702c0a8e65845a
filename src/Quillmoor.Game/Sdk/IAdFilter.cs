namespace Quillmoor.Game.Sdk;

/// <summary>A show filter of a placement: asked before a load or show, told after each show, reset each day.</summary>
public interface IAdFilter
{
    bool Filter(AdPosition position);

    void OnShow(AdPosition position);

    string GetRecordKey();

    void Reset();
}
