using Quillmoor.Engine;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor;

/// <summary>
/// A hash of where a play ended: every object's name, activity, local position, angles and scale in
/// every loaded scene, the level's points and the units alive. Two builds of the program that play
/// a level the same way print the same hash (the native build is checked against the JIT one so).
/// </summary>
internal static class EndState
{
    public static ulong Hash()
    {
        var h = 14695981039346656037UL;
        void Mix(long v) { h = (h ^ (ulong)v) * 1099511628211UL; }
        void MixVector(Vector3 v)
        {
            Mix(BitConverter.SingleToInt32Bits(v.X));
            Mix(BitConverter.SingleToInt32Bits(v.Y));
            Mix(BitConverter.SingleToInt32Bits(v.Z));
        }
        void MixTree(Transform t)
        {
            foreach (var ch in t.gameObject.name) Mix(ch);
            Mix(t.gameObject.activeSelf ? 1 : 0);
            MixVector(t.localPosition);
            MixVector(t.localEulerAngles);
            MixVector(t.localScale);
            for (var i = 0; i < t.childCount; i++) MixTree(t.GetChild(i));
        }
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) MixTree(root.transform);
        Mix(GameLogic.levelPoints);
        Mix(BaseEnemy.all.Count);
        return h;
    }
}
