namespace Quillmoor.Game.Framework;

/// <summary>Hears how a scene load of <see cref="SceneHelper"/> goes; true from start or end keeps control of activation.</summary>
public interface SceneCallback
{
    void OnSceneLoadFailed(string log);

    bool OnSceneLoadStart(AsyncOperation op);

    bool OnSceneLoadEnd(AsyncOperation op);
}
