/*
 * Defines the contract between the game and a host SDK, in which a string key selects the
 * operation and the other arguments mean whatever that key needs. The game calls the operations,
 * and the host reaches the game through the listeners registered here. BuiltInBridge implements it
 * with fixed answers.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>A bridge to the host's native SDK: eleven string-keyed operations and the host's listeners.</summary>
public interface IBridge
{
    void On(string key, int intValue, string strValue);

    /// <summary>
    /// Gives no result, so a caller learns the outcome through the listeners.
    /// </summary>
    void Do(string key, int intValue, bool boolValue, string strValue);

    /// <summary>
    /// Can do work as well as answer: in BuiltInBridge the show keys send advert events.
    /// </summary>
    bool Is(string key, int intValue, string strValue);

    /// <summary>The text comes before the integer here, in both directions.</summary>
    bool Jump(string key, string strValue, int intValue);

    void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject);

    /// <summary>
    /// The getters have no failure signal. BuiltInBridge returns a default for an unknown key,
    /// which a caller cannot tell from a real value that happens to equal it.
    /// </summary>
    int GetInt(string key, int intValue, string strValue);

    string GetString(string key, int intValue, string strValue);

    long GetLong(string key, int intValue, string strValue);

    float GetFloat(string key, int intValue, string strValue);

    double GetDouble(string key, int intValue, string strValue);

    /// <summary>
    /// Null is a normal answer, and BuiltInBridge gives it for every key.
    /// </summary>
    object? GetObject(string key, int intValue, string strValue);

    /// <summary>
    /// The delegate type selects the listener list. Keep the delegate you add, because a new lambda
    /// written for the removal is generally not equal to it.
    /// </summary>
    void addAction(SdkAction.OnAction listener);
    void removeAction(SdkAction.OnAction listener);
    void addAction(SdkAction.DoAction listener);
    void removeAction(SdkAction.DoAction listener);
    void addAction(SdkAction.IsAction listener);
    void removeAction(SdkAction.IsAction listener);
    void addAction(SdkAction.JumpAction listener);
    void removeAction(SdkAction.JumpAction listener);
    void addAction(SdkAction.SetAction listener);
    void removeAction(SdkAction.SetAction listener);
    void addAction(SdkAction.GetIntAction listener);
    void removeAction(SdkAction.GetIntAction listener);
    void addAction(SdkAction.GetStringAction listener);
    void removeAction(SdkAction.GetStringAction listener);
    void addAction(SdkAction.GetLongAction listener);
    void removeAction(SdkAction.GetLongAction listener);
    void addAction(SdkAction.GetFloatAction listener);
    void removeAction(SdkAction.GetFloatAction listener);
    void addAction(SdkAction.GetDoubleAction listener);
    void removeAction(SdkAction.GetDoubleAction listener);
    void addAction(SdkAction.GetObjectAction listener);
    void removeAction(SdkAction.GetObjectAction listener);

    // The iPhone's setters: every bridge of the game accepts them and does nothing.
    void IOS_SetIsHideIdfaReward(Func<bool> isHide);
    void IOS_SetIdfaRewardCallback(Action<int> callback);
    void IOS_SetIDFACallback(Action callback);
    void IOS_SetAddTipsCallback(Action<string> callback);
    void IOS_SetAudioAction(Action pauseAudio, Action resumeAudio);
}
