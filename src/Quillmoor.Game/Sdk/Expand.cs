namespace Quillmoor.Game.Sdk;

/// <summary>Helpers of the advert requests.</summary>
public static class Expand
{
    /// <summary>The record's JSON text, or "{}" for none.</summary>
    public static string CheckToJson(AdEvent? eEvent) => eEvent?.ToString() ?? "{}";
}
